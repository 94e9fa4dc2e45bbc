namespace Vorlane;

/// <summary>Calls a static method of a platform class by the class's full name and the method's name.</summary>
public interface INativeClassBridge
{
    /// <summary>Returns at once; what the method shows is the platform's.</summary>
    void CallStatic(string className, string methodName, params object[] args);
}
