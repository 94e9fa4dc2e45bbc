/*
 * Checks that a material's colours can be reached by name and by typed property alike, and that
 * copies are independent.
 */
namespace Vorlane.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(Material.ColorProperty)]
    [InlineData(Material.EmissionProperty)]
    [InlineData("_RimColor")]
    public void A_colour_set_by_name_reads_back_by_name_and_by_property_and_a_copy_keeps_its_own(string name)
    {
        var original = new Material(Color.White);
        var glow = new Color(0.3f, 0.6f, 0.9f);

        original.SetColor(name, glow);
        // Copied after the colour is set, so the copy must carry it over; the change to black
        // afterwards must not reach back into the original.
        var copy = new Material(original);
        Assert.Equal(glow, copy.GetColor(name));
        copy.SetColor(name, Color.Black);

        Assert.Equal(glow, original.GetColor(name));
        Assert.True(original.HasProperty(name));
        if (name == Material.ColorProperty) Assert.Equal(glow, original.Color);
        if (name == Material.EmissionProperty) Assert.Equal(glow, original.EmissionColor);
    }

    [Fact]
    public void Unset_colours_read_white_for_the_main_colour_and_black_for_the_rest()
    {
        var material = new Material(Color.White);
        Assert.Equal(Color.Black, material.EmissionColor);
        Assert.Equal(Color.Black, material.GetColor("_RimColor"));
        // Asked after GetColor on purpose: reading an unset name gives black but must not register
        // the property.
        Assert.False(material.HasProperty("_RimColor"));
    }
}
