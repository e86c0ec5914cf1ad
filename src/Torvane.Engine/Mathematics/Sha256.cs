/*
 * Computes SHA-256 incrementally: AppendData cuts its input into 64-byte blocks and feeds them to
 * Compress, which folds each into the eight-word state. GetHashAndReset pads what is left over,
 * compresses it, writes out the state and makes the instance ready for a new message. HashData and
 * Hmac wrap that cycle for single calls. An instance carries its state, leftover bytes and work
 * buffer between calls, so it can serve only one message at a time.
 */
using System.Buffers.Binary;

namespace Torvane.Engine.Mathematics;

/// <summary>
/// The SHA-256 digest, and its message authentication code, in plain code: the same bytes as the system's, without loading the
/// system's cryptography library into the process, which costs a match server some 4 MB of its memory for a few digests of a
/// handful of bytes each (the sound ids, the way-finding cache's key, the players' tickets).
/// </summary>
public sealed class Sha256
{
    public const int HashSizeInBytes = 32;
    private const int BlockSize = 64;

    /// <summary>
    /// One word is added in each of the 64 rounds of Compress. The standard fixes the values and
    /// their order, and changing one changes the digests.
    /// </summary>
    private static readonly uint[] RoundConstants =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] _state = new uint[8];
    /// <summary>
    /// Scratch space that Compress refills for every block, kept as a field so that no block
    /// allocates.
    /// </summary>
    private readonly uint[] _schedule = new uint[64];
    private readonly byte[] _pending = new byte[BlockSize];
    /// <summary>
    /// Stays within 0..63 between calls, since a full block is compressed at once. GetHashAndReset
    /// relies on that to have room for its marker byte.
    /// </summary>
    private int _pendingLength;
    /// <summary>
    /// Counts all bytes of the message so far, including those still pending, because the padding
    /// must state the full length.
    /// </summary>
    private ulong _length;

    public Sha256() => Reset();

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new Sha256();
        hash.AppendData(data);
        return hash.GetHashAndReset();
    }

    /// <summary>HMAC-SHA-256 of the message under the key.</summary>
    public static byte[] Hmac(ReadOnlySpan<byte> key, ReadOnlySpan<byte> message)
    {
        // The key must fill exactly one block: a key over 64 bytes is replaced by its 32-byte
        // hash, and a shorter one is followed by zeros. Those zeros are part of both pads, so the
        // block is cleared first.
        Span<byte> block = stackalloc byte[BlockSize];
        block.Clear();
        if (key.Length > BlockSize) HashData(key).CopyTo(block);
        else key.CopyTo(block);

        Span<byte> pad = stackalloc byte[BlockSize];
        var inner = new Sha256();
        for (var i = 0; i < BlockSize; i++) pad[i] = (byte)(block[i] ^ 0x36);
        inner.AppendData(pad);
        inner.AppendData(message);
        var innerHash = inner.GetHashAndReset();

        // This is the same object under another name. It can be reused because GetHashAndReset has
        // restored its starting state and returned the inner hash in an array of its own.
        var outer = inner;
        for (var i = 0; i < BlockSize; i++) pad[i] = (byte)(block[i] ^ 0x5c);
        outer.AppendData(pad);
        outer.AppendData(innerHash);
        return outer.GetHashAndReset();
    }

    /// <summary>Whether two codes are equal, in a time that does not tell where they first differ.</summary>
    public static bool FixedTimeEquals(ReadOnlySpan<byte> left, ReadOnlySpan<byte> right)
    {
        if (left.Length != right.Length) return false;
        var difference = 0;
        // Differences are gathered with OR instead of returning at the first one, so the loop runs
        // over the full length whatever the bytes are.
        for (var i = 0; i < left.Length; i++) difference |= left[i] ^ right[i];
        return difference == 0;
    }

    public void AppendData(ReadOnlySpan<byte> data)
    {
        _length += (ulong)data.Length;
        if (_pendingLength > 0)
        {
            // Older bytes must be compressed before newer ones, so the partial block is topped up
            // first. With 60 bytes pending and 100 arriving, 4 complete the block, 64 are
            // compressed directly and 32 become the new pending bytes.
            var taken = Math.Min(BlockSize - _pendingLength, data.Length);
            data[..taken].CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += taken;
            data = data[taken..];
            // Without this return, the code below would set the pending length to 0 and lose the
            // bytes just stored.
            if (_pendingLength < BlockSize) return;
            Compress(_pending);
            _pendingLength = 0;
        }

        for (; data.Length >= BlockSize; data = data[BlockSize..])
            Compress(data);
        data.CopyTo(_pending);
        _pendingLength = data.Length;
    }

    public byte[] GetHashAndReset()
    {
        var bits = _length * 8;
        Span<byte> tail = stackalloc byte[BlockSize * 2];
        tail.Clear();
        _pending.AsSpan(0, _pendingLength).CopyTo(tail);
        tail[_pendingLength] = 0x80;
        // The padding needs one marker byte and eight length bytes. With 55 bytes pending they
        // just fit into one block (55 + 9 = 64); with 56 a second block is needed.
        var padded = _pendingLength + 1 + 8 <= BlockSize ? BlockSize : BlockSize * 2;
        // The length is in bits, big-endian, and fills the last eight bytes of the final block;
        // the gap before it stays zero from the clearing above.
        BinaryPrimitives.WriteUInt64BigEndian(tail[(padded - 8)..], bits);
        for (var block = 0; block < padded; block += BlockSize)
            Compress(tail.Slice(block, BlockSize));

        var hash = new byte[HashSizeInBytes];
        for (var i = 0; i < 8; i++)
            BinaryPrimitives.WriteUInt32BigEndian(hash.AsSpan(i * 4), _state[i]);
        Reset();
        return hash;
    }

    private void Reset()
    {
        uint[] initial = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];
        initial.CopyTo(_state, 0);
        (_pendingLength, _length) = (0, 0);
    }

    /// <summary>
    /// Reads only the first 64 bytes of the span, which lets AppendData pass all its remaining
    /// data. The additions rely on uint wrapping at 32 bits.
    /// </summary>
    private void Compress(ReadOnlySpan<byte> block)
    {
        var w = _schedule;
        for (var i = 0; i < 16; i++)
            w[i] = BinaryPrimitives.ReadUInt32BigEndian(block[(i * 4)..]);
        // Stretches the 16 words of the block to 64. Each new word depends on earlier ones, as far
        // as 16 back, so the order matters.
        for (var i = 16; i < 64; i++)
        {
            var (early, late) = (w[i - 15], w[i - 2]);
            var s0 = BitOperations.RotateRight(early, 7) ^ BitOperations.RotateRight(early, 18) ^ (early >> 3);
            var s1 = BitOperations.RotateRight(late, 17) ^ BitOperations.RotateRight(late, 19) ^ (late >> 10);
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }

        var (a, b, c, d, e, f, g, h) = (_state[0], _state[1], _state[2], _state[3], _state[4], _state[5], _state[6], _state[7]);
        for (var i = 0; i < 64; i++)
        {
            var s1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
            var choice = (e & f) ^ (~e & g);
            // This sum enters the next round twice, added to d to give the new e and as part of
            // the new a.
            var t1 = h + s1 + choice + RoundConstants[i] + w[i];
            var s0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
            var majority = (a & b) ^ (a & c) ^ (b & c);
            (h, g, f, e, d, c, b, a) = (g, f, e, d + t1, c, b, a, t1 + s0 + majority);
        }

        // The result is added to the previous state, not stored over it, so that each block's
        // outcome depends on all the blocks before it.
        _state[0] += a;
        _state[1] += b;
        _state[2] += c;
        _state[3] += d;
        _state[4] += e;
        _state[5] += f;
        _state[6] += g;
        _state[7] += h;
    }
}
