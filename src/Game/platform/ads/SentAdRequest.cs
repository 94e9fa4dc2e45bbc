namespace Vorlane;

/// <summary>One load the desktop ad network was asked for: which kind of ad, for which unit, with which request.</summary>
public sealed record SentAdRequest(string Kind, string AdUnitId, AdRequest Request);
