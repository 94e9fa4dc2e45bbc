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
        Stretch(w, h, width, height);
        DrawTexts(main, width, height);
    }

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000, GlLinear = 0x2601;
    private static nint _blitSlot = -1;

    // The view covers the window: a framebuffer blit with linear filtering stretches it over without blending, as the
    // textured rectangle it replaces did, but a software GL skips that rectangle's vertex work and colour shading (about
    // 1.5 ms a 1080p frame on two cores). Without the entry, the rectangle.
    private unsafe void Stretch(int w, int h, int width, int height)
    {
        if (_blitSlot == -1) _blitSlot = RaylibExports.Find("glad_glBlitFramebuffer");
        var blit = _blitSlot == 0 ? null : (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)*(nint*)_blitSlot;
        Rlgl.DrawRenderBatchActive();
        if (blit == null)
        {
            Rlgl.DisableColorBlend();
            RL.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        // Both framebuffers count rows from the bottom, so the view goes over unflipped.
        Rlgl.BindFramebuffer(GlReadFramebuffer, _scaled.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        blit(0, 0, w, h, 0, 0, width, height, GlColorBufferBit, GlLinear);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    private void DisposeScaled()
    {
        if (_scaled.Id != 0) RL.UnloadRenderTexture(_scaled);
        _scaled = default;
    }
}
