namespace Torvane.Testing;

public static class Mutation
{
    /// <summary>A copy with one or two bytes dropped, added, made extreme or changed in one bit.</summary>
    public static byte[] Mutate(this Random random, byte[] sample)
    {
        var bytes = sample.ToList();
        for (var edits = random.Next(1, 3); edits > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0: bytes.RemoveAt(at); break;
                case 1: bytes.Insert(at, (byte)random.Next(256)); break;
                case 2 or 3: bytes[at] = random.Next(2) == 0 ? (byte)0xFF : (byte)0x7F; break;
                default: bytes[at] ^= (byte)(1 << random.Next(8)); break;
            }
        }

        return [.. bytes];
    }
}
