/*
 * Holds the engine's own SHA-256 and HMAC against fixed digests and against the platform's
 * implementations. Random data, keys and cuts cover one-shot and piecewise hashing, and further
 * tests cover reuse after a digest and the comparison of codes.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Torvane.Engine.Mathematics;

namespace Torvane.Engine.Tests.Mathematics;

public sealed class Sha256Tests
{
    [Fact]
    public void TheDigestOfTheStandardsExamplesIsTheirs()
    {
        // The second text has 56 bytes: with the padding byte and the 8 bytes of length it comes
        // to 65, one too many for a single block.
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Convert.ToHexStringLower(Sha256.HashData([])));
        Assert.Equal("248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1", Convert.ToHexStringLower(
            Sha256.HashData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq"u8)));
    }

    // Lengths about the block's 64 bytes and the 56 after which the length needs a block of its own, given in pieces of any size.
    [Fact]
    public void DigestsAndCodesAreTheSystemsWhateverTheLengthAndHowTheBytesArrive() =>
        Gen.Select(Gen.Byte.Array[0, 300], Gen.Byte.Array[0, 150], Gen.Int[0, 300]).Sample((data, key, cut) =>
        {
            var hash = new Sha256();
            // A cut past the end leaves the second piece empty.
            cut = Math.Min(cut, data.Length);
            hash.AppendData(data.AsSpan(0, cut));
            hash.AppendData(data.AsSpan(cut));
            return hash.GetHashAndReset().SequenceEqual(SHA256.HashData(data))
                && Sha256.HashData(data).SequenceEqual(SHA256.HashData(data))
                && Sha256.Hmac(key, data).SequenceEqual(HMACSHA256.HashData(key, data));
        }, iter: 2000);

    [Fact]
    public void AHashStartsAfreshOnceItHasGivenItsDigest()
    {
        var hash = new Sha256();
        // A hundred bytes fill one block and leave 36 in the next, so state left behind would
        // spoil the following digest.
        hash.AppendData(Encoding.UTF8.GetBytes(new string('x', 100)));
        hash.GetHashAndReset();
        hash.AppendData("abc"u8);
        Assert.Equal(SHA256.HashData("abc"u8), hash.GetHashAndReset());
    }

    [Theory]
    [InlineData("ab", "ab", true)]
    [InlineData("ab", "ac", false)]
    [InlineData("ab", "abc", false)]
    [InlineData("", "", true)]
    public void CodesAreEqualOnlyByteForByte(string left, string right, bool equal) =>
        Assert.Equal(equal, Sha256.FixedTimeEquals(Encoding.UTF8.GetBytes(left), Encoding.UTF8.GetBytes(right)));
}
