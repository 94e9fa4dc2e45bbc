namespace Vorlane.Engine.Tests.Foundation;

public class OutsideTextTests
{
    [Theory]
    [InlineData("HTTP 500 Internal Server Error", "HTTP 500 Internal Server Error")]
    [InlineData("\u001b[2J\u001b[31mpwned", "\\x1b[2J\\x1b[31mpwned")]
    [InlineData("line one\r\n[REQUEST][POST] forged", "line one\\x0d\\x0a[REQUEST][POST] forged")]
    [InlineData("bell\u0007 del\u007f c1\u009b", "bell\\x07 del\\x7f c1\\x9b")]
    [InlineData("txt\u202egnp.exe", "txt\\u202egnp.exe")]
    [InlineData("Größe: 5 €", "Größe: 5 €")]
    [InlineData(null, "")]
    public void Outside_text_reaches_the_log_as_one_line_with_its_controls_escaped(string? text, string logged) =>
        Assert.Equal(logged, OutsideText.ForLog(text));

    [Fact]
    public void Long_outside_text_is_cut_short_and_says_how_long_it_was()
    {
        // The limit counts the text kept, so the ellipsis and the original length come on top of
        // the ten characters.
        var logged = OutsideText.ForLog(new string('x', 5000), limit: 10);
        Assert.Equal("xxxxxxxxxx… (5000 characters)", logged);
    }
}
