namespace Torvane.Engine.Content;

/// <summary>Reads a value from text with a parser that throws <see cref="FormatException"/>.</summary>
public abstract class ParsedConverter<T>(Func<string, T> parse) : ContentConverter<T> where T : notnull
{
    public override T Read(ContentNode node, ContentReader reader)
    {
        try
        {
            return parse(reader.Read<string>(node));
        }
        catch (FormatException exception)
        {
            throw new ContentException(node, exception.Message);
        }
    }
}
