namespace Vorlane.Engine.Raylib;

/// <summary>
/// Where the window's last frame went, in milliseconds of real time (the scene with the UI drawn over it, then the
/// overlays and screenshots), how many meshes the scene renderer sent to the GPU in it, and how many UI elements were put
/// back from the still picture instead of being drawn (see <see cref="StillLayers"/>); read by benchmarks to tell what
/// made a frame long.
/// </summary>
public readonly record struct FrameTimings(double WorldMs, double SceneMs, double UiMs, double PresentMs, int MeshUploads = 0, int StillElements = 0);
