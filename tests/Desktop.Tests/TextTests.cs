/*
 * Covers the two steps that prepare text for drawing: CodePoints gathers the characters a font
 * must hold, and FontCollection takes a single face out of a font collection. MakeCollection
 * builds a small two-face collection in memory, which the tests pass in whole, cut short or with a
 * false table count.
 */
using System.Buffers.Binary;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.DesktopTests;

public class TextTests
{
    [Fact]
    public void Code_points_hold_printable_ascii_and_every_character_shown_once_in_order()
    {
        // The null entry must be skipped, and the repeated 加载 must add nothing.
        var cps = CodePoints.Collect(new[] { "加载中… Loading", null, "加载", "😀\n\t" });
        // The 95 are the code points from 0x20 to 0x7E, present whether or not a text uses them.
        Assert.Equal(95 + 4 + 1, cps.Length);          // ASCII, 加 载 中 …, and the emoji; no controls
        Assert.Equal(cps.OrderBy(c => c).ToArray(), cps);
        Assert.Contains(0x1F600, cps);                 // a character outside the 16-bit range stays whole
        Assert.DoesNotContain('\n', cps);
        Assert.True(CodePoints.AllLoaded("Loading 加载", cps));
        Assert.False(CodePoints.AllLoaded("胜利", cps));
    }

    [Fact]
    public void Every_text_the_game_lists_is_covered()
    {
        var cps = CodePoints.Collect(GameContent.ShownTexts());
        foreach (var t in GameContent.ShownTexts()) Assert.True(CodePoints.AllLoaded(t, cps), t);
    }

    /// <summary>A collection of two faces: header, two table directories of <paramref name="tables"/> entries, then the tables.</summary>
    static byte[] MakeCollection(int tables, int tableLength = 8)
    {
        // With 5 tables the header takes 20 bytes and each directory 92, so the data starts at 204
        // and the file is 244 bytes long.
        int header = 12 + 4 * 2;
        int dir = 12 + 16 * tables;
        int dataStart = header + 2 * dir;
        var b = new byte[dataStart + tables * tableLength];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), (uint)header);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)(header + dir));
        for (int face = 0; face < 2; face++)
        {
            int d = header + face * dir;
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(d), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(d + 4), (ushort)tables);
            for (int i = 0; i < tables; i++)
            {
                var e = b.AsSpan(d + 12 + 16 * i);
                BinaryPrimitives.WriteUInt32BigEndian(e, 0x61626300u + (uint)i);
                // Offsets count from the start of the file and do not depend on the face, so both
                // directories share one set of tables.
                BinaryPrimitives.WriteUInt32BigEndian(e[8..], (uint)(dataStart + i * tableLength));
                BinaryPrimitives.WriteUInt32BigEndian(e[12..], (uint)tableLength);
            }
        }
        // Multiples of 7, cut to a byte, differ from one position to the next, so tables that were
        // moved or overwritten would show up in a comparison.
        for (int i = 0; i < tables * tableLength; i++) b[dataStart + i] = (byte)(i * 7);
        return b;
    }

    [Fact]
    public void A_collection_becomes_its_first_face_with_the_tables_untouched()
    {
        var ttc = MakeCollection(5);
        var face = FontCollection.FirstFace(ttc)!;
        Assert.Equal(ttc.Length, face.Length);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(5, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // The first directory moves from byte 20 to the front unchanged. Its offsets stay valid
        // only because the table data keeps its place in the file, which is also why the length
        // must not shrink.
        Assert.Equal(ttc.AsSpan(20, 12 + 16 * 5).ToArray(), face.AsSpan(0, 12 + 16 * 5).ToArray());
        int dataStart = 20 + 2 * (12 + 16 * 5);
        Assert.Equal(ttc.AsSpan(dataStart).ToArray(), face.AsSpan(dataStart).ToArray());
        Assert.Equal(0x74, ttc[0]);   // the input is left as it was
    }

    [Fact]
    public void A_single_font_passes_through_and_junk_or_cut_files_give_nothing()
    {
        var ttf = new byte[64];
        BinaryPrimitives.WriteUInt32BigEndian(ttf, 0x00010000);
        // Same, not Equal: a single font has to come back as the very array passed in.
        Assert.Same(ttf, FontCollection.FirstFace(ttf));
        Assert.Null(FontCollection.FirstFace(new byte[64]));
        Assert.Null(FontCollection.FirstFace(new byte[3]));
        var cut = MakeCollection(5);
        // The last table ends exactly at the end of the file, so losing one byte is enough to make
        // it run over.
        Assert.Null(FontCollection.FirstFace(cut.AsSpan(0, cut.Length - 1).ToArray()));   // last table runs off the end
        var lying = MakeCollection(5);
        // Byte 24 holds the table count of the first face. 60000 entries of 16 bytes would need
        // 960000 bytes in a file of 244, so the count has to be checked before the entries are
        // read.
        BinaryPrimitives.WriteUInt16BigEndian(lying.AsSpan(20 + 4), 60000);              // more tables than bytes
        Assert.Null(FontCollection.FirstFace(lying));
    }
}
