namespace Vorlane.Engine.Raylib;

/// <summary>
/// Where the window's last frame went, in milliseconds of real time, and how many meshes the scene renderer sent to the
/// GPU in it; read by benchmarks to tell what made a frame long.
/// </summary>
public readonly record struct FrameTimings(double WorldMs, double SceneMs, double UiMs, double PresentMs, int MeshUploads = 0);
