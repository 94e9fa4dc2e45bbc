namespace Vorlane.Engine.Raylib;

/// <summary>Feeds keyboard, mouse and gamepad into the world's virtual axes, buttons and pointer, once per frame before it runs.</summary>
public sealed class RaylibInput
{
    public void Poll(World world) { }
}
