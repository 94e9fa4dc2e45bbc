namespace Vorlane.Engine.Raylib;

// The views that cameras draw into textures (the run's mini-map), before the main view.
public sealed partial class SceneRenderer
{
    private List<RenderTexture> _viewedBefore = new(4), _viewedNow = new(4);

    /// <summary>
    /// Draws a camera's texture only every other frame; a texture drawn the frame before keeps its picture in between.
    /// The host sets it on a software GL, where a small top-down view still costs a pass over every mesh (about 1.2 ms of a
    /// 1080p frame on two cores) and a mini-map at 30 pictures a second reads the same.
    /// </summary>
    public bool TextureViewsEveryOtherFrame { get; set; }

    private void DrawTextureViews()
    {
        (_viewedBefore, _viewedNow) = (_viewedNow, _viewedBefore);
        _viewedNow.Clear();
        foreach (var camera in _list.TextureCameras)
        {
            var target = camera.TargetTexture!;
            // One drawn the frame before is left as it is once; a new one is drawn at once.
            if (TextureViewsEveryOtherFrame && _viewedBefore.Contains(target)) continue;
            DrawToTexture(camera);
            _viewedNow.Add(target);
        }
    }
}
