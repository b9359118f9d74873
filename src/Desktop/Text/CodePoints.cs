using System.Text;

namespace Shiftbot.Desktop;

/// <summary>The characters a font must hold: printable ASCII and every character of the given texts.</summary>
public static class CodePoints
{
    public static int[] Collect(IEnumerable<string?> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t)) continue;
            foreach (var r in t.EnumerateRunes())
                if (!Rune.IsControl(r) && r.Value != 0xFEFF) set.Add(r.Value);
        }
        return set.ToArray();
    }

    /// <summary>Characters of <paramref name="text"/> missing from the sorted <paramref name="loaded"/> set (none: no allocation).</summary>
    public static bool AllLoaded(string text, int[] loaded)
    {
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsControl(r) && Array.BinarySearch(loaded, r.Value) < 0) return false;
        return true;
    }
}
