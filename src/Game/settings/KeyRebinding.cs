namespace Shiftbot.Game;

/// <summary>
/// The player's side of the desktop binding table: the keys it lists for every action (whatever actions
/// the table holds), a rebinding that swaps a key away from the action that had it, a reset to the
/// table the game started with, and the table kept under "InputBindings" in the profile.
/// </summary>
public static class KeyRebinding
{
    public const string BindingsKey = InputLayer.BindingsKey;

    /// <summary>Keys that belong to the window itself (full screen, screenshot) and are never an action's.</summary>
    public static bool Reserved(Key key) => key is Key.None or Key.Count or Key.F11 or Key.F12;

    sealed class State
    {
        public string Defaults = "";
    }

    static readonly EngineLocal<State> _state = new();

    /// <summary>
    /// Remembers the engine's binding table as its defaults, then puts the stored table over it. An action
    /// the stored table does not know (one added since it was saved) keeps its default keys; a stored
    /// action the game no longer has is dropped; a stored table that cannot be read leaves the defaults.
    /// </summary>
    public static void Install(Engine engine)
    {
        var input = engine.Input;
        StateOf(engine).Defaults = input.Bindings.ToText();
        if (!engine.Prefs.HasKey(BindingsKey)) return;
        var errors = new List<string>();
        var stored = InputBindings.Parse(engine.Prefs.GetString(BindingsKey), errors);
        foreach (var e in errors) engine.Log.Warning("Stored key table: " + e);
        input.Bindings = Merge(input.Bindings, stored);
    }

    static State StateOf(Engine engine)
    {
        if (_state.In(engine) is { } s) return s;
        var previous = Engine.Current;
        engine.MakeCurrent();
        s = _state.GetOrCreate(static () => new State());
        previous?.MakeCurrent();
        return s;
    }

    /// <summary>The defaults' actions in their order, each with the stored bindings when the stored table has that action.</summary>
    public static InputBindings Merge(InputBindings defaults, InputBindings stored)
    {
        var result = new InputBindings();
        var done = new HashSet<string>(StringComparer.Ordinal);
        var storedNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in stored.Items) storedNames.Add(b.Name);
        foreach (var b in defaults.Items)
        {
            if (!storedNames.Contains(b.Name))
            {
                result.Add(b);
                continue;
            }
            if (!done.Add(b.Name)) continue;
            foreach (var s in stored.Items)
                if (s.Name == b.Name) result.Add(s);
        }
        return result;
    }

    /// <summary>The key table: one row per button and per axis direction that a key drives, in table order.</summary>
    public static List<KeyRow> Rows(InputBindings table)
    {
        var rows = new List<KeyRow>();
        var index = new Dictionary<(string, int), List<KeySlot>>();
        var items = table.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b.Kind == BindingKind.Key) Slot(rows, index, b.Name, 0).Add(new KeySlot(i, false));
            else if (b.Kind == BindingKind.KeyPair)
            {
                Slot(rows, index, b.Name, -1).Add(new KeySlot(i, true));
                Slot(rows, index, b.Name, 1).Add(new KeySlot(i, false));
            }
        }
        return rows;
    }

    static List<KeySlot> Slot(List<KeyRow> rows, Dictionary<(string, int), List<KeySlot>> index, string name, int direction)
    {
        if (index.TryGetValue((name, direction), out var list)) return list;
        list = new List<KeySlot>();
        index[(name, direction)] = list;
        // A pair lists its negative direction first, wherever a bare key of the same name came.
        rows.Add(new KeyRow(name, direction, list));
        return list;
    }

    public static Key KeyAt(InputBindings table, KeySlot slot)
    {
        var b = table.Items[slot.Index];
        return slot.Negative ? b.NegativeKey : b.Key;
    }

    /// <summary>Which form an action belongs to: the robot's attack keys count only on foot and the vehicles'
    /// only at the wheel or the stick, so one key may serve one of each (Space fires on foot and is the
    /// handbrake in a car); every other action counts in every form.</summary>
    enum Form { Any, OnFoot, Vehicle }

    static Form FormOf(string action) => action switch
    {
        "FireBullets" or "FireMissile" or "ShootingMode" => Form.OnFoot,
        "Handbrake" or "GasPedal" or "BrakePedal" or "Throttle" or "Yaw" => Form.Vehicle,
        _ => Form.Any,
    };

    /// <summary>Whether two actions can both be read at one moment, so that one key must not drive both.</summary>
    public static bool Clash(string a, string b)
    {
        Form fa = FormOf(a), fb = FormOf(b);
        return fa == Form.Any || fb == Form.Any || fa == fb;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="slot"/>. Wherever the key was bound before to an action
    /// that can act at the same time (another action of the same form, or another key of the same one), the
    /// slot's old key takes its place, so no action loses its last key and no key drives two actions at once.
    /// False, with nothing changed, for a reserved key or a slot that is not a key of the table.
    /// </summary>
    public static bool Rebind(InputBindings table, KeySlot slot, Key key)
    {
        if (Reserved(key) || slot.Index < 0 || slot.Index >= table.Items.Count) return false;
        var target = table.Items[slot.Index];
        if (target.Kind is not (BindingKind.Key or BindingKind.KeyPair)) return false;
        if (slot.Negative && target.Kind != BindingKind.KeyPair) return false;
        var old = KeyAt(table, slot);
        if (old == key) return true;
        var items = table.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (!Clash(b.Name, target.Name)) continue;
            if (b.Kind == BindingKind.Key && b.Key == key) Set(table, new KeySlot(i, false), old);
            else if (b.Kind == BindingKind.KeyPair)
            {
                if (b.Key == key) Set(table, new KeySlot(i, false), old);
                if (table.Items[i].NegativeKey == key) Set(table, new KeySlot(i, true), old);
            }
        }
        Set(table, slot, key);
        return true;
    }

    static void Set(InputBindings table, KeySlot slot, Key key)
    {
        var b = table.Items[slot.Index];
        var changed = slot.Negative ? b with { NegativeKey = key } : b with { Key = key };
        int nth = 0;
        for (int i = 0; i < slot.Index; i++)
            if (table.Items[i].Name == b.Name) nth++;
        table.Replace(b.Name, nth, changed);
    }

    /// <summary>Writes the engine's table to the profile and saves it.</summary>
    public static void Save(Engine engine) => engine.Input.SaveBindings(engine.Prefs);

    /// <summary>Puts back the table the game started with and forgets the stored one.</summary>
    public static void Reset(Engine engine)
    {
        var errors = new List<string>();
        var text = StateOf(engine).Defaults;
        engine.Input.Bindings = text.Length > 0 ? InputBindings.Parse(text, errors) : InputBindings.Defaults();
        engine.Prefs.DeleteKey(BindingsKey);
        engine.Prefs.Save();
    }
}
