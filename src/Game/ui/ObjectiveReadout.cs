using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The HUD's objective line: what to do next in the player's language (with the parts left, "2/3"), and
/// the metres to the beacon beside it; while the pump fills the car in a refuelling bay it says so, as the
/// objective then waits on the pump and not on the player. Texts change only when what they say does; each distance's
/// text is made once, and the parts lines of every objective ("2/3") are made in both languages when the mission's
/// objectives are first seen, so the frame loop builds no strings.
/// </summary>
public sealed class ObjectiveReadout : Behaviour
{
    public ObjectiveBeacon? beacon;
    public Text? line;
    public Text? distance;

    // Made all at once for the widest map's diagonal: flying at a beacon a kilometre or more away, the
    // text shows a new number every few frames, and each would otherwise be a new string mid-flight.
    static readonly UnitTexts Metres = new(10000, " m");
    public const string RefuellingZh = "正在加油……请等油箱加满";
    public const string RefuellingEn = "Refuelling... wait until the tank is full";

    Node? _objective;
    RefeulingAnim? _bay;
    bool _refuelling;
    int _parts = -1, _total, _metres = -2;
    // The parts lines, by objective index and then by parts left - 1; null where an objective shows no count.
    Node[]? _linesFor;
    string[]?[] _zhLines = Array.Empty<string[]?>(), _enLines = Array.Empty<string[]?>();
    int[] _linesTotal = Array.Empty<int>();

    /// <summary>The text of a whole number of metres: "42 m".</summary>
    public static string MetresText(int metres) => Metres.For(metres);

    protected override void OnLateTick()
    {
        var mission = GameManager.instance;
        var objective = mission == null || mission.gameOver ? null : mission.activeObjective;
        if (mission != null && mission.objectives != _linesFor) MakeLines(mission.objectives);
        int parts = objective == null ? 0 : PartsLeft(objective);
        if (objective != _objective)
        {
            _objective = objective;
            _bay = objective?.GetComponent<RefeulingAnim>();
            _total = parts;
            _parts = -1;
        }
        bool refuelling = _bay is { Refuelling: true };
        if (parts != _parts || refuelling != _refuelling)
        {
            _parts = parts;
            _refuelling = refuelling;
            if (line != null) line.Content = refuelling ? AdShow.AdFanYi(RefuellingZh, RefuellingEn) : KeptLine(objective, parts) ?? LineFor(objective, parts, _total);
        }
        int metres = beacon == null || beacon.Distance < 0 ? -1 : (int)MathF.Round(beacon.Distance);
        if (metres == _metres) return;
        _metres = metres;
        if (distance != null) distance.Content = metres < 0 ? "" : MetresText(metres);
    }

    static int PartsLeft(Node objective)
    {
        int n = 0;
        var children = objective.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) n++;
        return n;
    }

    /// <summary>The objective line for an objective with <paramref name="left"/> of its <paramref name="total"/> parts to go.</summary>
    public static string LineFor(Node? objective, int left, int total)
    {
        if (objective?.GetComponent<ObjectiveHint>() is not { } hint) return "";
        string text = AdShow.AdFanYi(hint.zh, hint.en);
        if (!hint.countParts || total <= 1 || left <= 0) return text;
        return Counted(text, left, total);
    }

    static string Counted(string text, int left, int total)
    {
        int current = total - left + 1;
        return text + "  " + current.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes every counted line of the mission's objectives, in both languages, for the parts each has now.</summary>
    void MakeLines(Node[] objectives)
    {
        _linesFor = objectives;
        _zhLines = new string[]?[objectives.Length];
        _enLines = new string[]?[objectives.Length];
        _linesTotal = new int[objectives.Length];
        for (int i = 0; i < objectives.Length; i++)
        {
            int total = PartsLeft(objectives[i]);
            _linesTotal[i] = total;
            if (objectives[i].GetComponent<ObjectiveHint>() is not { countParts: true } hint || total <= 1) continue;
            var zh = new string[total];
            var en = new string[total];
            for (int left = 1; left <= total; left++)
            {
                zh[left - 1] = Counted(hint.zh, left, total);
                en[left - 1] = Counted(hint.en, left, total);
            }
            _zhLines[i] = zh;
            _enLines[i] = en;
        }
    }

    /// <summary>The counted line made up front for the objective in play, or null where none fits (no count shown, parts changed since).</summary>
    string? KeptLine(Node? objective, int left)
    {
        if (objective == null || _linesFor == null || left <= 0) return null;
        int i = Array.IndexOf(_linesFor, objective);
        if (i < 0 || _linesTotal[i] != _total || left > _total || _zhLines[i] is not { } zh || _enLines[i] is not { } en) return null;
        return AdShow.AdFanYi(zh[left - 1], en[left - 1]);
    }
}
