using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

// The main view at a fraction of the window: drawn into a texture of its own, stretched over the window, and its 3D texts
// drawn over it at the window's size, so they stay as sharp as the UI.
public sealed partial class SceneRenderer
{
    private RenderTexture2D _scaled;

    private void DrawScaledView(Camera main, int width, int height, float fraction)
    {
        int w = RenderScale.Side(width, fraction), h = RenderScale.Side(height, fraction);
        if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaled.Id != 0) RL.UnloadRenderTexture(_scaled);
            _scaled = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(_scaled);
        DrawView(main, w, h, withTexts: false);
        RL.EndTextureMode();
        // The view covers the window: copied over it without blending, a software GL need not read what is there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawTexts(main, width, height);
    }

    private void DisposeScaled()
    {
        if (_scaled.Id != 0) RL.UnloadRenderTexture(_scaled);
        _scaled = default;
    }
}
