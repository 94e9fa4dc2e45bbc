namespace Quellix.Kitbase;

/// <summary>The platforms the publisher's API knows; this build always reports <see cref="Android"/>.</summary>
public enum e_Platforms
{
    None = 0,
    Ios = 1,
    Android = 2,
}
