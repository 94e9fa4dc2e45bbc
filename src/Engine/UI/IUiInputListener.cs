namespace Vorlane.Engine;

/// <summary>
/// A component that acts on the UI input of the frame once the UI has handled it (on-screen controls feed the virtual
/// axes here, so that every Update of the same frame reads them). Called only while the component is laid out.
/// </summary>
internal interface IUiInputListener
{
    void AfterUiInput();
}
