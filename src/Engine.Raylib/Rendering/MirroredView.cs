using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Draws the left-handed game world (x right, y up, z forward) through right-handed raylib without mirroring the picture:
/// the camera is placed at the mirrored pose and the modelview scales z by −1, so every mesh, light and point stays in game
/// coordinates. A mirror reverses the winding of triangles, so front-face culling takes the place of back-face culling.
/// </summary>
internal static class MirroredView
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Starts a 3D pass for <paramref name="view"/>. Call inside BeginDrawing (or BeginTextureMode).</summary>
    public static void Begin(RenderView view, Camera camera)
    {
        var projection = camera.IsOrthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        RL.BeginMode3D(new Camera3D(Mirror(view.Eye), Mirror(view.Eye + view.Forward), Mirror(view.Up), camera.FieldOfView, projection));
        // BeginMode3D hard-codes near 0.01 and far 1000, which wastes depth precision on ground decals.
        var matrix = camera.IsOrthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * view.Aspect, camera.OrthographicSize * view.Aspect, -camera.OrthographicSize, camera.OrthographicSize, view.Near, view.Far)
            : Raymath.MatrixPerspective(camera.FieldOfView * Rotations.Deg2Rad, view.Aspect, view.Near, view.Far);
        Rlgl.SetMatrixProjection(matrix);
        Rlgl.Scalef(1, 1, -1);
        // Set after BeginMode3D, which flushes the 2D batch with the old state.
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        RL.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }
}
