namespace Vorlane.Engine.Raylib;

/// <summary>Where the window's last frame went, in milliseconds of real time; read by benchmarks to tell what made a frame long.</summary>
public readonly record struct FrameTimings(double WorldMs, double SceneMs, double UiMs, double PresentMs);
