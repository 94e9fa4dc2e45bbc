namespace Quellix.Kitbase;

/// <summary>
/// Where the publisher's service is: the shipped address, or the one in VORLANE_PUBLISHER_URL (e.g. http://127.0.0.1:5181),
/// so that a developer's or a test's game talks to a service of its own without a change to the shipped configuration.
/// </summary>
public static class PublisherAddress
{
    public const string Variable = "VORLANE_PUBLISHER_URL";

    /// <summary>The shipped configuration's service, the local publisher service's default address.</summary>
    public const string Shipped = "http://127.0.0.1:5170";

    /// <summary>The variable's value as it reads in the environment (a test gives the entered world another).</summary>
    internal static Func<string?> Environment { get => KitShared.Current.environment; set => KitShared.Current.environment = value; }

    /// <summary>
    /// The service's address without a slash at the end: the variable's when it is set; "" when it is set to something that
    /// is not an http or https address (the kit then stays offline rather than reach the shipped address); null when unset.
    /// </summary>
    public static string? FromEnvironment()
    {
        var value = Environment()?.Trim();
        if (string.IsNullOrEmpty(value)) return null;
        return Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Query.Length == 0
            ? value.TrimEnd('/')
            : "";
    }

    /// <summary>The address in force: the variable's, else the shipped one.</summary>
    public static string Current => FromEnvironment() ?? Shipped;
}
