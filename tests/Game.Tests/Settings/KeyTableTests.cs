/*
 * Rebinds keys through the settings window with simulated key and pointer presses, then checks the
 * binding table, the button labels and the stored "InputBindings" preference. Three of the tests
 * run a GamePlayFixture: OpenKeys brings up the key page, Cell turns to the button of an action,
 * and Hold feeds in the key to capture. The remaining test merges two tables built in memory.
 * Panels come from the static UIManager.Instance, so a fixture has to be running before a helper
 * looks one up.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class KeyTableTests
{
    /// <summary>
    /// Runs frames + 1 engine frames: the key is down for the given count and up in the last, so
    /// the next call starts from a released key. With frames at 1 it is a single tap.
    /// </summary>
    static void Hold(Engine e, Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            e.RawInput.BeginFrame();
            e.RawInput.SetKey(key, true);
            e.Frame(1f / 60f);
        }
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, false);
        e.Frame(1f / 60f);
    }

    /// <summary>
    /// Measures the straight line from start to end with height zeroed, so a bump or a drop adds
    /// nothing. The key is held for 60 frames of 1/60 s, one second, and 0.3 s more pass before the
    /// end point is read.
    /// </summary>
    static float Walked(GamePlayFixture f, Key key)
    {
        var start = f.Robot.Position;
        Hold(f.Engine, key, 60);
        f.Run(0.3f);
        return Vector3.Distance(new Vector3(start.X, 0, start.Z), new Vector3(f.Robot.Position.X, 0, f.Robot.Position.Z));
    }

    static SettingPanel OpenKeys(GamePlayFixture f)
    {
        f.Press(UIManager.Instance.GetPanel<GamePanel>()!.settingBtn!);
        // The window pops in first; a press lands where the player sees the button once it stands still.
        f.Run(0.5f);
        var p = UIManager.Instance.GetPanel<SettingPanel>()!;
        f.Press(p.keysTab!.Node);
        return p;
    }

    /// <summary>The key button of an action's line, turning pages until it shows.</summary>
    static Node Cell(GamePlayFixture f, SettingPanel p, string action, int direction, int column)
    {
        while (p.Page > 0) f.Press(p.prevKeysBtn!.Node);
        while (true)
        {
            for (int r = 0; r < p.RowsPerPage; r++)
            {
                int i = p.Page * p.RowsPerPage + r;
                if (i < p.Rows.Count && p.Rows[i].Action == action && p.Rows[i].Direction == direction) return p.keyCells[r][column].Node;
            }
            // Failing on the last page ends the loop when the action is not listed.
            Assert.True(p.Page < p.PageCount - 1, action + " is not in the key table");
            f.Press(p.nextKeysBtn!.Node);
        }
    }

    static string Label(Node cell) => cell.FindDeep("Label")!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_forward_key_rebound_in_the_settings_walks_the_robot_and_the_old_key_no_longer_does_even_after_a_restart()
    {
        string stored;
        using (var f = new GamePlayFixture(0))
        {
            Assert.True(Walked(f, Key.W) > 1f);
            var p = OpenKeys(f);
            var cell = Cell(f, p, "Vertical", 1, 0);
            Assert.Equal("W", Label(cell));
            f.Press(cell);
            Assert.Equal("Press a key…", Label(cell));
            Hold(f.Engine, Key.I, 1);
            Assert.Equal("I", Label(cell));
            f.Press(p.closeBtn!.Node);
            f.Run(1f);
            Assert.Equal(1f, f.Engine.Time.Scale);
            Assert.True(Walked(f, Key.I) > 1f);
            Assert.True(Walked(f, Key.W) < 0.05f);
            stored = f.Engine.Prefs.GetString("InputBindings");
        }
        var restarted = new Engine();
        using (restarted)
        {
            restarted.Prefs.SetString("InputBindings", stored);
            GameContent.Register(restarted);
            var forward = restarted.Input.Bindings.Items.Where(b => b.Name == "Vertical" && b.Kind == BindingKind.KeyPair).Select(b => b.Key).ToList();
            Assert.Equal(new[] { Key.I, Key.Up }, forward);
        }
    }

    /// <summary>
    /// Direction is 0 for a plain action and 1 or -1 for the two sides of an axis. In the first
    /// case F is pressed for FireBullets, so FireMissile must hold Space in one of its slots.
    /// </summary>
    [Theory]
    // Fire takes F from the missile, which gets Space: no key drives two actions.
    [InlineData("FireBullets", 0, Key.F, "FireMissile", 0, Key.Space)]
    // Left takes D from right within the same axis: the two directions trade keys.
    [InlineData("Horizontal", -1, Key.D, "Horizontal", 1, Key.A)]
    // Pause takes the arrow that drove forward; forward gets Esc.
    [InlineData("Pause", 0, Key.Up, "Vertical", 1, Key.Escape)]
    // The missile takes Space from fire on foot, which gets F; the handbrake keeps Space, as it acts only at the wheel.
    [InlineData("FireMissile", 0, Key.Space, "Handbrake", 0, Key.Space)]
    public void A_key_taken_by_another_action_is_swapped_and_a_reset_restores_the_defaults(string action, int direction, Key key, string other, int otherDirection, Key otherGets)
    {
        using var f = new GamePlayFixture(0);
        var defaults = f.Engine.Input.Bindings.ToText();
        var p = OpenKeys(f);
        f.Press(Cell(f, p, action, direction, 0));
        Hold(f.Engine, key, 1);
        Assert.Equal(ActionNames.KeyName(key), Label(Cell(f, p, action, direction, 0)));
        var rows = KeyRebinding.Rows(f.Engine.Input.Bindings);
        var otherRow = rows.Single(r => r.Action == other && r.Direction == otherDirection);
        Assert.Contains(otherRow.Slots, s => KeyRebinding.KeyAt(f.Engine.Input.Bindings, s) == otherGets);
        // No key drives two lines that can act at once (Space may fire on foot and brake at the wheel).
        var slots = rows.SelectMany(r => r.Slots.Select(s => (r.Action, Key: KeyRebinding.KeyAt(f.Engine.Input.Bindings, s)))).ToList();
        // Each pair also counts itself, so a total of 1 means no other slot shares the key with a
        // clashing action; a key held twice by the same action would count 2.
        foreach (var (a, ka) in slots)
            Assert.Equal(1, slots.Count(o => o.Key == ka && KeyRebinding.Clash(o.Action, a)));
        Assert.True(f.Engine.Prefs.HasKey("InputBindings"));

        f.Press(p.resetKeysBtn!.Node);
        Assert.Equal(defaults, f.Engine.Input.Bindings.ToText());
        // The reset removes the stored entry instead of saving the defaults as a table of their
        // own.
        Assert.False(f.Engine.Prefs.HasKey("InputBindings"));
        Assert.Equal(ActionNames.KeyName(KeyRebinding.KeyAt(f.Engine.Input.Bindings, KeyRebinding.Rows(f.Engine.Input.Bindings)
            .Single(r => r.Action == action && r.Direction == direction).Slots[0])), Label(Cell(f, p, action, direction, 0)));
    }

    [Fact]
    public void Escape_cancels_a_rebinding_and_the_window_keys_are_refused()
    {
        using var f = new GamePlayFixture(0);
        var p = OpenKeys(f);
        var cell = Cell(f, p, "FireMissile", 0, 0);
        f.Press(cell);
        Hold(f.Engine, Key.F11, 1);
        // F11 is refused without ending the capture, which still waits on the same slot.
        Assert.Equal(p.Capturing, p.Rows.First(r => r.Action == "FireMissile").Slots[0]);
        Hold(f.Engine, Key.Escape, 1);
        Assert.Null(p.Capturing);
        Assert.Equal("F", Label(cell));
        // The Escape that ends the capture does not also close the window.
        Assert.True(f.Shown<SettingPanel>());
        Assert.False(f.Engine.Prefs.HasKey("InputBindings"));
    }

    [Fact]
    public void A_stored_table_keeps_actions_added_since_and_drops_what_the_game_no_longer_has()
    {
        var defaults = InputBindings.Defaults();
        defaults.Add(InputBinding.ForKey("Horn", Key.H));
        var stored = new InputBindings();
        stored.Add(InputBinding.ForKey("FireBullets", Key.J));
        stored.Add(InputBinding.ForKey("Teleport", Key.T));
        var merged = KeyRebinding.Merge(defaults, stored);
        // A stored action replaces its default keys instead of adding to them, so J stands alone.
        Assert.Equal(new[] { Key.J }, merged.For("FireBullets").Select(b => b.Key));
        Assert.Single(merged.For("Horn"));
        Assert.Empty(merged.For("Teleport"));
        // The stored table has no Vertical entry, so the default ones are kept in full.
        Assert.Equal(defaults.For("Vertical").Count, merged.For("Vertical").Count);
        // Whatever the table holds is listed, the new action under its own name.
        Assert.Contains(KeyRebinding.Rows(merged), r => r.Action == "Horn");
        Assert.Equal(("Horn", "Horn"), ActionNames.Of("Horn", 0));
    }
}
