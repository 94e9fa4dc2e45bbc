namespace Vorlane;

/// <summary>One mediation adapter's state once the network has started.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description);
