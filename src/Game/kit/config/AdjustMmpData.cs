namespace Quellix.Kitbase;

/// <summary>The first attribution SDK: on or off, and its app token.</summary>
public struct AdjustMmpData
{
    public bool active;
    public string? app_token;
}
