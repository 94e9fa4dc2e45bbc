namespace Vorlane;

/// <summary>An ad object of the desktop network whose load the network completes on the main thread.</summary>
internal interface IDesktopAd
{
    void LoadFinished(bool filled, AdRequest request);
}
