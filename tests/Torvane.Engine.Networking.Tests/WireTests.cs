/*
 * Pins the binary format shared by WireWriter and WireReader as exact hex bytes, along with the
 * input that must be refused. Check writes a value, reads the expected bytes back through Read and
 * writes that result too, so one string holds both directions. The component tests first start a
 * Lab and spawn a probe, because they write references to a live object.
 */
namespace Torvane.Engine.Networking.Tests;

public sealed class WireTests
{
    internal enum Tiny : byte { Seven = 7 }

    /// <summary>
    /// Takes nine bytes: one for the bool, four for the private _hidden, then four for Third
    /// although Tiny is byte-based. Cache and the computed Hidden add none.
    /// </summary>
    [WireRecord]
    internal struct Mixed(int hidden)
    {
        public bool First;
        private readonly int _hidden = hidden;

        public Tiny Third { get; init; }

        [NotSent] public string? Cache { get; set; }

        public readonly int Hidden => _hidden;
    }

    internal record Stat(float Value);

    [WireRecord]
    internal sealed record Skill(Team Team, List<Stat?> Stats) : Stat(1);

    [WireRecord]
    internal readonly struct Captured(short amount)
    {
        public short Amount => amount;
    }

    [Fact]
    public void ValuesHaveExactlyTheirBytes()
    {
        // Text starts with its UTF-8 byte count plus one, in two little-endian bytes, which leaves
        // zero to mean null: "abc" gives 0400.
        Check<string?>(null, "0000");
        Check("", "0100");
        Check("abc", "0400616263");
        Check(new Vector3(1, 0, -2), "0000803F00000000000000C0");
        Check(new Badge("é", (Team)(-2)), "0300C3A9FEFFFFFF");
        Check(new Chat(null), "0000FFFFFFFF");
        Check(new Chat(null, [5]), "00000100000005000000");
        Check(new Mixed(9) { First = true, Third = Tiny.Seven, Cache = "x" }, "010900000007000000");
        Check(new Captured(3), "0300");
        Check<Skill?>(null, "00");
        // In order: a presence byte, the base's Value 1, Team, the count 2, a null Stat as 00,
        // then a present Stat holding 2.
        Check(new Skill(Team.Blue, [null, new Stat(2)]), "01" + "0000803F" + "02000000" + "02000000" + "00" + "0100000040");
        Check(new SceneMessage("a", SceneOperation.LoadAdditive, true), "0200610101");
        Assert.True(Read<bool>("02"));
    }

    /// <summary>
    /// In order: 4 announces three bytes but two follow; 0x8001 announces 32768; 28 cannot continue
    /// the sequence that C3 opens; the count exceeds the data; one byte stands where an Int32 needs
    /// four.
    /// </summary>
    [Theory]
    [InlineData("04006162", "3 bytes are announced")]
    [InlineData("0180", "limit of 32768")]
    [InlineData("0300C328FFFFFFFF", "UTF-8")]
    [InlineData("0000FFFFFF7F", "2147483647")]
    [InlineData("00000100000005", "Int32")]
    public void BadBytesAreRefused(string hex, string reason) =>
        Assert.Contains(reason, Assert.Throws<MalformedDataException>(() => Read<Chat>(hex)).Message);

    /// <summary>
    /// Lowest seven bits go first, and a set high bit means more follow: 300 is 2 * 128 + 44, so AC
    /// (44 + 128), then 02.
    /// </summary>
    [Theory]
    [InlineData(0u, "00")]
    [InlineData(127u, "7F")]
    [InlineData(128u, "8001")]
    [InlineData(300u, "AC02")]
    [InlineData(uint.MaxValue, "FFFFFFFF0F")]
    public void LayerNumbersTakeOneByteForEachSevenBits(uint value, string hex)
    {
        var writer = new WireWriter();
        writer.WriteCompact(value);
        Assert.Equal(hex, Convert.ToHexString(writer.Written));
        var reader = new WireReader(writer.Written);
        Assert.Equal(value, reader.ReadCompact());
        reader.ExpectEnd();
    }

    /// <summary>
    /// No final byte, a fifth byte reaching past bit 31, and a sixth byte.
    /// </summary>
    [Theory]
    [InlineData("80")]
    [InlineData("FFFFFFFF10")]
    [InlineData("FFFFFFFF8F01")]
    public void LayerNumbersThatDoNotEndOrOverflowAreRefused(string hex) =>
        Assert.Throws<MalformedDataException>(() => new WireReader(Convert.FromHexString(hex)).ReadCompact());

    [Fact]
    public void TextIsLimitedAndStrict()
    {
        var writer = new WireWriter();
        writer.Write(new string('a', 32767));
        Assert.Equal(32767, new WireReader(writer.Written).Read<string>().Length);
        Assert.Throws<ArgumentException>(() => writer.Write(new string('a', 32768)));
        Assert.ThrowsAny<ArgumentException>(() => writer.Write("\ud800"));
    }

    [Fact]
    public void AnUnknownComponentIsNoneAndAWrongIndexFails()
    {
        using var lab = new Lab().Start();
        var probe = lab.Make();
        NetworkServer.Spawn(probe);
        Check<Probe?>(probe, "0100000000");
        Check<Probe?>(null, "00000000");
        // Object 99 is unknown, so its index 5 is not judged, but that byte must still be consumed
        // because Read expects the end.
        Assert.Null(Read<Probe?>("6300000005"));
        Assert.Null(Read<Probe?>("0100000001"));
        Assert.Throws<MalformedDataException>(() => Read<Probe?>("0100000002"));
    }

    [Fact]
    public void AnUpdateIsTheMaskAndTheChangedValuesWithBaseMembersFirst()
    {
        using var lab = new Lab().Start();
        var probe = lab.Make();
        NetworkServer.Spawn(probe);
        probe.Badge = default;
        Assert.False(probe.IsDirty);

        (probe.Friend, probe.Health) = (probe, 7);
        var writer = new WireWriter();
        probe.WriteChanges(writer);
        // Health precedes Friend although Friend was assigned first; the mask 5 has bits 0 and 2
        // set for them.
        Assert.Equal("FF" + "0500000000000000" + "07000000" + "0100000000", Convert.ToHexString(writer.Written));
    }

    private static T Read<T>(string hex)
    {
        var reader = new WireReader(Convert.FromHexString(hex));
        var value = reader.Read<T>();
        reader.ExpectEnd();
        return value;
    }

    private static void Check<T>(T value, string hex)
    {
        foreach (var each in new[] { value, Read<T>(hex) })
        {
            var writer = new WireWriter();
            writer.Write(each);
            Assert.Equal(hex, Convert.ToHexString(writer.Written));
        }
    }
}
