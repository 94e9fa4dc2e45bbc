using Vorlane;

namespace Quellix.Kitbase;

/// <summary>The publisher kit's root, as the game reaches it: the start and end of each run go to <see cref="instance"/>.</summary>
public static class QXManager
{
    /// <summary>The kit that hears of runs; never absent (the desktop one logs).</summary>
    public static IKitService instance => PlatformServices.Kit;
}
