/*
 * Checks how KeyBindings assigns keys to actions, stores the choice and recovers from bad stored
 * values. Bind and Reset change the bindings and their settings, but the test must call Save on
 * the SettingsStore before a new store on the same folder can see them. Stored values are checked
 * when KeyBindings is constructed, which is also when warnings are logged. Throughout, no action
 * may end up without a key.
 */
namespace Vorlane.Engine.Tests.Input;

public class KeyBindingsTests
{
    private const int J = 74;

    /// <summary>
    /// A second store on the same folder stands for the next launch. It logs to a log of its own,
    /// so the tests below count only what KeyBindings writes.
    /// </summary>
    private static SettingsStore Store(TempFolder folder) => new(folder.Path, new EngineLog(null, false));

    /// <summary>
    /// In the third row Confirm takes Escape, the only key Back had. Back must not be left empty,
    /// so it receives Enter, the first of the keys Confirm gives up.
    /// </summary>
    [Theory]
    // A free key: the action has that key alone.
    [InlineData(KeyAction.SteerLeft, J, new[] { J }, KeyAction.SteerRight, new[] { KeyNames.Right, KeyNames.D })]
    // A key of another action moves over; the other keeps what it has left.
    [InlineData(KeyAction.SteerLeft, KeyNames.D, new[] { KeyNames.D }, KeyAction.SteerRight, new[] { KeyNames.Right })]
    [InlineData(KeyAction.Confirm, KeyNames.Escape, new[] { KeyNames.Escape }, KeyAction.Back, new[] { KeyNames.Enter })]
    // The window's own keys and codes that name no key change nothing.
    [InlineData(KeyAction.Back, KeyNames.F11, new[] { KeyNames.Escape }, KeyAction.Confirm, new[] { KeyNames.Enter, KeyNames.KeypadEnter, KeyNames.Space })]
    [InlineData(KeyAction.SteerLeft, KeyNames.F12, new[] { KeyNames.Left, KeyNames.A }, KeyAction.Back, new[] { KeyNames.Escape })]
    [InlineData(KeyAction.Back, 999, new[] { KeyNames.Escape }, KeyAction.SteerLeft, new[] { KeyNames.Left, KeyNames.A })]
    public void Binding_a_key_gives_it_to_one_action_and_never_leaves_another_without(
        KeyAction action, int key, int[] keys, KeyAction other, int[] otherKeys)
    {
        // Without a store the bindings start from the defaults and live in memory only.
        var bindings = new KeyBindings();
        bindings.Bind(action, key);
        Assert.Equal(keys, bindings.KeysOf(action));
        Assert.Equal(otherKeys, bindings.KeysOf(other));
    }

    [Fact]
    public void The_choice_is_kept_for_the_next_launch_and_defaults_remove_it()
    {
        using var folder = new TempFolder();
        var first = Store(folder);
        Assert.True(new KeyBindings(first).Bind(KeyAction.SteerLeft, J));
        first.Save();

        var second = Store(folder);
        var bindings = new KeyBindings(second);
        Assert.Equal("J", bindings.Describe(KeyAction.SteerLeft));
        bindings.Reset();
        second.Save();

        var last = Store(folder);
        Assert.Equal("LEFT / A", new KeyBindings(last).Describe(KeyAction.SteerLeft));
        // Reset removes the stored entry instead of writing the defaults into it.
        Assert.False(last.HasKey(KeyBindings.SettingsKey(KeyAction.SteerLeft)));
    }

    /// <summary>
    /// One bad part spoils the whole value: "74,-3" does not leave the action with 74. A lone comma
    /// holds no key at all and is treated the same way.
    /// </summary>
    [Theory]
    [InlineData("banana")]
    [InlineData("74,-3")]
    [InlineData("300")]
    [InlineData(",")]
    public void A_stored_choice_that_names_no_key_gives_the_default_with_one_line(string stored)
    {
        using var folder = new TempFolder();
        var log = new EngineLog(null, false);
        var store = Store(folder);
        store.SetString(KeyBindings.SettingsKey(KeyAction.Confirm), stored);

        var bindings = new KeyBindings(store, log);

        Assert.Equal(KeyBindings.Defaults(KeyAction.Confirm), bindings.KeysOf(KeyAction.Confirm));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("KeyConfirm"));
    }

    [Theory]
    // All four actions on one key, as an edited file can have it.
    [InlineData("74", "74", "74", "74")]
    // Confirm given a key that steering keeps by default.
    [InlineData(null, null, "263", null)]
    // A left key that names nothing falls back to LEFT / A, which right already has.
    [InlineData("banana", "65", null, null)]
    public void Stored_keys_that_two_actions_share_give_every_action_its_defaults_with_one_line(string? left, string? right, string? confirm, string? back)
    {
        using var folder = new TempFolder();
        var log = new EngineLog(null, false);
        var store = Store(folder);
        // A null leaves that action without a stored value, so it starts from its default keys and
        // can still clash with a stored one.
        foreach (var (action, value) in new[] { (KeyAction.SteerLeft, left), (KeyAction.SteerRight, right), (KeyAction.Confirm, confirm), (KeyAction.Back, back) })
            if (value is not null) store.SetString(KeyBindings.SettingsKey(action), value);

        var bindings = new KeyBindings(store, log);

        // A clash resets all the actions, even those not part of it: in the second case Back had
        // no conflict, and in the third the stored 65 for SteerRight is dropped although it names
        // a key.
        foreach (var action in Enum.GetValues<KeyAction>()) Assert.Equal(KeyBindings.Defaults(action), bindings.KeysOf(action));
        // The filter looks for the text of the clash line, so other entries in the log do not
        // count here.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("using the default keys"));
    }
}
