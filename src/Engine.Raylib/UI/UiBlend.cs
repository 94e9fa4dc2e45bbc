using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The UI's blending: ordinary alpha for shapes and live texts, premultiplied for labels drawn from the label atlas.
/// raylib flushes its batch on every change, so it changes only when the next thing drawn needs the other one, and labels
/// drawn one after another share one batch.
/// </summary>
internal sealed class UiBlend
{
    private bool _premultiplied;

    public void Normal()
    {
        if (!_premultiplied) return;
        Rl.EndBlendMode();
        _premultiplied = false;
    }

    public void Premultiplied()
    {
        if (_premultiplied) return;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        _premultiplied = true;
    }

    /// <summary>Forgets the state after something else set raylib's blend mode back to alpha (the label atlas does).</summary>
    public void Reset() => _premultiplied = false;
}
