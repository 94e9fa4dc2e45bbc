/*
 * Pins down which objects the world's searches return: by path, by tag and by component type. The
 * tests build small hierarchies with some parts switched off, then compare the results, including
 * their order. Path and tag searches skip inactive objects, while the type search takes them in on
 * request. The last test also requires that type searches into a reused list allocate nothing.
 */
namespace Vorlane.Engine.Tests.Core;

[Collection(MeasuredAllocations.Name)]
public class FindTests
{
    /// <summary>
    /// A leading slash is optional, but the first name must be a root, so "HealthBar" alone finds
    /// nothing. "Inside" was never switched off itself; it is missed because its parent is
    /// inactive.
    /// </summary>
    [Theory]
    [InlineData("CanvasGame/HealthBar", "HealthBar")]
    [InlineData("/CanvasGame/HealthBar", "HealthBar")]
    [InlineData("CanvasGame/Base/bg", "bg")]
    [InlineData("CanvasGame", "CanvasGame")]
    [InlineData("CanvasGame/Hidden", null)]
    [InlineData("CanvasGame/Hidden/Inside", null)]
    [InlineData("CanvasGame/Missing", null)]
    [InlineData("HealthBar", null)]
    public void Find_walks_names_from_a_root_and_sees_only_active_objects(string path, string? expected)
    {
        using var host = new TestHost();
        var canvas = host.Spawn("CanvasGame");
        host.Spawn("HealthBar", canvas.Transform);
        host.Spawn("bg", host.Spawn("Base", canvas.Transform).Transform);
        var hidden = host.Spawn("Hidden", canvas.Transform);
        host.Spawn("Inside", hidden.Transform);
        hidden.SetActive(false);

        Assert.Equal(expected, host.World.Find(path)?.Name);
    }

    [Fact]
    public void Find_with_tag_skips_inactive_objects()
    {
        using var host = new TestHost();
        // The inactive match is created first, so a search that ignored activity would return it
        // instead of the car.
        var hidden = host.Spawn("Hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var root = host.Spawn("Root");
        var player = host.Spawn("Car", root.Transform);
        player.Tag = "Player";

        Assert.Same(player, host.World.FindWithTag("Player"));
        Assert.Equal([player], host.World.FindGameObjectsWithTag("Player"));
        Assert.Null(host.World.FindWithTag("Boss"));
    }

    [Fact]
    public void Find_by_type_sees_inactive_objects_only_when_asked_and_counts_disabled_behaviours()
    {
        using var host = new TestHost();
        var hidden = host.Spawn("Hidden");
        var inHidden = hidden.AddComponent<CallProbe>();
        hidden.SetActive(false);
        var disabled = host.Spawn("Disabled").AddComponent<CallProbe>();
        // Disabling the behaviour leaves its object active, and it is the object's state that
        // decides whether the plain search sees it.
        disabled.Enabled = false;

        Assert.Same(disabled, host.World.FindObjectOfType<CallProbe>());
        Assert.Same(inHidden, host.World.FindObjectOfType<CallProbe>(includeInactive: true));
        Assert.Equal([disabled], host.World.FindObjectsOfType<CallProbe>());
        Assert.Equal([inHidden, disabled], host.World.FindObjectsOfType<CallProbe>(includeInactive: true));
        Assert.Null(host.World.FindObjectOfType<SecondPing>());
    }

    [Fact]
    public void Finding_by_type_allocates_nothing_and_walks_the_survivors_too()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        var survivor = host.Spawn("Survivor").AddComponent<CallProbe>();
        host.World.Scenes.DontDestroyOnLoad(survivor.GameObject);
        // Room for four entries covers the two matches, and Clear keeps that room, so the list
        // never has to grow while allocations are measured.
        var found = new List<CallProbe>(4);
        CallProbe? first = null;
        SecondPing? none = null;

        long bytes = SteadyAllocations.Least(() =>
        {
            found.Clear();
            host.World.FindObjectsOfType(found);
            first = host.World.FindObjectOfType<CallProbe>();
            none = host.World.FindObjectOfType<SecondPing>();
        });

        Assert.Equal(0, bytes);
        Assert.Equal([probe, survivor], found);
        Assert.Same(probe, first);
        Assert.Null(none);
    }
}

