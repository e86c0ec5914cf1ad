/*
 * Parses the record schema line by line into records and their members. Read classifies each line
 * and hands declarations to ReadRecord or ReadMember, which either add to the result and return
 * null, or return the problem as text. Read turns that text into a diagnostic at the line and
 * carries on, so one pass reports the errors of the whole schema. A doc line is held back until
 * the next line shows what it describes.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Torvane.Engine.Generators.Records;

/// <summary>A record of the REST contract as its schema declares it: a class of plain properties.</summary>
internal sealed class DeclaredRecord(string name, bool isAbstract, IReadOnlyList<string> bases, string? doc, Location at)
{
    public string Name => name;
    public bool IsAbstract => isAbstract;
    public IReadOnlyList<string> Bases => bases;
    public string? Doc => doc;
    public Location At => at;
    /// <summary>
    /// Filled by ReadMember after the record is made; the order is that of the schema's lines.
    /// </summary>
    public List<DeclaredMember> Members { get; } = [];
}

/// <summary>A property of a record, with the attributes that it carries as code.</summary>
internal sealed class DeclaredMember(string attributes, string type, string name, string? doc)
{
    public string Attributes => attributes;
    public string Type => type;
    public string Name => name;
    public string? Doc => doc;
}

/// <summary>
/// Reads a schema of records. A line is a comment ("# …"), a doc line for what follows it ("/// …"), a record
/// ("[abstract] Name [: Base, IInterface]") or, indented under it, a member ("[Attribute] Type Name"), in the order in
/// which the member travels.
/// </summary>
internal static class RecordSchema
{
    /// <summary>
    /// The format is the bare argument, so whoever reports with it passes the whole message.
    /// </summary>
    public static readonly DiagnosticDescriptor Unreadable = new(
        "NET008", "Invalid record declaration", "{0}", "Networking", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private const string Dangling = "A doc line must stand right above what it describes";

    public static List<DeclaredRecord> Read(string path, SourceText text, List<Diagnostic> problems)
    {
        var records = new List<DeclaredRecord>();
        (string Text, Location At)? doc = null;
        foreach (var line in text.Lines)
        {
            // The untrimmed line is kept because its first character tells a member from a record.
            string content = line.ToString();
            string trimmed = content.Trim();
            var at = Location.Create(path, line.Span, text.Lines.GetLinePositionSpan(line.Span));
            void Fail(string problem) => problems.Add(Diagnostic.Create(Unreadable, at, problem));

            if (trimmed.Length == 0 || trimmed.StartsWith("#", StringComparison.Ordinal))
            {
                // Reported at the doc line itself, not at the blank or comment line that cut it
                // off.
                if (doc is { } dangling) problems.Add(Diagnostic.Create(Unreadable, dangling.At, Dangling));
                doc = null;
                continue;
            }

            if (trimmed.StartsWith("///", StringComparison.Ordinal))
            {
                if (doc is not null) Fail("A declaration has one doc line");
                // A second doc line is reported, but still replaces the first.
                doc = (trimmed.Substring(3).Trim(), at);
                continue;
            }

            // Content is not empty here, since blank lines went on above. A member belongs to the
            // last record read, or to null when there is none yet, which ReadMember reports.
            string? problem = char.IsWhiteSpace(content[0])
                ? ReadMember(trimmed, doc?.Text, records.LastOrDefault())
                : ReadRecord(trimmed, doc?.Text, at, records);
            if (problem is not null) Fail(problem);
            // Used up even when the declaration failed, so the doc line is not reported as
            // dangling too.
            doc = null;
        }

        // Catches a doc line at the very end, with nothing after it.
        if (doc is { } last) problems.Add(Diagnostic.Create(Unreadable, last.At, Dangling));
        return records;
    }

    private static string? ReadRecord(string line, string? doc, Location at, List<DeclaredRecord> records)
    {
        const string Shape = "A record reads '[abstract] Name [: Base, IInterface]'";
        // Split at the first colon only: "abstract Node : Base, IThing" gives "abstract Node " and
        // " Base, IThing".
        var words = line.Split([':'], 2);
        var head = words[0].Split([' '], StringSplitOptions.RemoveEmptyEntries);
        bool isAbstract = head.Length == 2 && head[0] == "abstract";
        // Two words pass only if the first is "abstract", so "sealed Node" is refused. A lone
        // "abstract" counts as a name and fails as a keyword.
        if (head.Length != (isAbstract ? 2 : 1) || !IsIdentifier(head[head.Length - 1])) return Shape;

        var bases = words.Length == 1 ? [] : words[1].Split(',').Select(each => each.Trim()).ToList();
        // A colon with nothing after it gives one empty base, which is no type name. Nullable
        // types are fine for members but not in a base list.
        if (bases.Any(each => !IsTypeName(each) || each.Contains('?'))) return Shape;

        records.Add(new DeclaredRecord(head[head.Length - 1], isAbstract, bases, doc, at));
        return null;
    }

    private static string? ReadMember(string line, string? doc, DeclaredRecord? record)
    {
        if (record is null) return "A member must stand under its record";

        int attributesEnd = 0;
        // Steps over any number of attributes and the spaces after them, so that attributesEnd
        // stops where the type starts.
        while (attributesEnd < line.Length && line[attributesEnd] == '[')
        {
            int close = Closing(line, attributesEnd);
            if (close < 0) return "An attribute is not closed";
            attributesEnd = close + 1;
            while (attributesEnd < line.Length && line[attributesEnd] == ' ') attributesEnd++;
        }

        string declaration = line.Substring(attributesEnd);
        // The last space divides type from name, since a type may hold spaces: "Dictionary<string,
        // int> Scores" splits before "Scores". Without a space the type is empty and the check
        // below refuses it.
        int space = declaration.LastIndexOf(' ');
        string type = space < 0 ? "" : declaration.Substring(0, space).Trim();
        string name = declaration.Substring(space + 1);
        if (!IsTypeName(type) || !IsIdentifier(name)) return "A member reads '[Attribute] Type Name'";
        if (record.Members.Any(each => each.Name == name)) return $"{record.Name} already has a member '{name}'";

        // The attributes are kept as one piece of code, or as an empty string when there are none.
        record.Members.Add(new DeclaredMember(line.Substring(0, attributesEnd).Trim(), type, name, doc));
        return null;
    }

    // The index of the bracket that closes the one at the start, past any brackets and strings inside.
    private static int Closing(string line, int start)
    {
        // In [Name("a]")] the first closing bracket is inside quotes and is skipped, so the result
        // is 11, the index of the last one.
        int depth = 0;
        bool quoted = false;
        for (int index = start; index < line.Length; index++)
        {
            char letter = line[index];
            if (letter == '"') quoted = !quoted;
            else if (quoted) continue;
            else if (letter == '[') depth++;
            else if (letter == ']' && --depth == 0) return index;
        }

        // The line ended with a bracket or a quote still open.
        return -1;
    }

    /// <summary>
    /// IsValidIdentifier looks only at the characters and would let "class" through; the second
    /// test refuses reserved words.
    /// </summary>
    private static bool IsIdentifier(string text) =>
        SyntaxFacts.IsValidIdentifier(text) && SyntaxFacts.GetKeywordKind(text) == SyntaxKind.None;

    /// <summary>
    /// Comparing with the parsed text makes sure that the whole string is the type, with no stray
    /// spaces around it.
    /// </summary>
    private static bool IsTypeName(string text) =>
        SyntaxFactory.ParseTypeName(text) is { ContainsDiagnostics: false } type && type.ToString() == text;
}
