using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// One operation of the REST client, read from its row of a routes table:
/// "GetMechaDetailsByIdAsync GET /Mecha/GetMechaDetailsById?MechaId={mechaId} - GetMechaDetailsByIdResponse
/// GetMechaDetailsByIdMessage". The cells are the client's method, the HTTP method, the address, the body, the answer, the
/// game's messages that send it (a comma between two) and, last and only where it says so, "spends".
/// </summary>
/// <remarks>
/// The address puts a parameter in the path as "{name}" and in the query as "Key={name}". Its type is string unless the
/// placeholder says "{name:type}"; a query parameter is string? by default, since a null one is left out of the query. The
/// body is a nullable record named "body", or a <c>FileParameter</c> named "file" that travels as a form. "-" is none.
/// </remarks>
internal sealed class Operation
{
    public const string Namespace = "Torvane.Network.API";

    private const string Methods = "GET POST PUT DELETE";
    private const string Addressable = "/?&=-_.~";

    private Operation(string name, string method) => (Name, Method) = (name, method);

    public string Name { get; }

    /// <summary>The HTTP method, in capitals.</summary>
    public string Method { get; }

    /// <summary>The address as the client declares it, with "{name}" placeholders and no types.</summary>
    public string Address { get; private set; } = "";

    public string Path => Address.Split('?')[0];

    /// <summary>The parameters in the order of the method's signature: the address's, then the body.</summary>
    public List<Parameter> Parameters { get; } = [];

    public string? Answer { get; private set; }

    public List<string> Messages { get; } = [];

    public bool Spends { get; private set; }

    /// <summary>Reads a row of cells, or says why it cannot be read.</summary>
    public static Operation? Read(string[] cells, out string? problem)
    {
        var operation = cells.Length >= 2 ? new Operation(cells[0], cells[1]) : null;
        problem = cells.Length is < 6 or > 7
            ? "is not a route: a row has the operation, method, address, body, answer and messages, and may end in 'spends'"
            : operation!.Problem(cells);
        return problem is null ? operation : null;
    }

    private string? Problem(string[] cells)
    {
        if (!SyntaxFacts.IsValidIdentifier(Name)) return "is not a name that a method can have";
        if (!Methods.Split(' ').Contains(Method)) return $"has the method '{Method}'; one of {Methods} is meant";
        return ReadAddress(cells[2]) ?? ReadBody(cells[3]) ?? ReadAnswer(cells[4])
            ?? ReadMessages(cells[5], cells.Skip(6).FirstOrDefault());
    }

    private string? ReadAddress(string cell)
    {
        if (!cell.StartsWith("/", StringComparison.Ordinal)) return $"has the address '{cell}', which does not start with '/'";

        var address = new System.Text.StringBuilder();
        bool inQuery = false;
        for (int at = 0; at < cell.Length; at++)
        {
            if (cell[at] == '{')
            {
                int end = cell.IndexOf('}', at);
                if (end < 0) return $"has a '{{' in its address that no '}}' closes";
                if (ReadPlaceholder(cell.Substring(at + 1, end - at - 1), inQuery) is { } problem) return problem;
                address.Append('{').Append(Parameters.Last().Name).Append('}');
                at = end;
                continue;
            }

            bool isPlain = cell[at] < 128 && (char.IsLetterOrDigit(cell[at]) || Addressable.IndexOf(cell[at]) >= 0);
            if (!isPlain)
                return $"has '{cell[at]}' in its address, which a route does not spell out as it is";
            inQuery |= cell[at] == '?';
            address.Append(cell[at]);
        }

        Address = address.ToString();
        return Address.IndexOf('?') < 0 ? null : QueryProblem(Address.Substring(Address.IndexOf('?') + 1));
    }

    private string? ReadPlaceholder(string text, bool inQuery)
    {
        int colon = text.IndexOf(':');
        string name = colon < 0 ? text : text.Substring(0, colon);
        string type = colon < 0 ? inQuery ? "string?" : "string" : text.Substring(colon + 1);
        if (!SyntaxFacts.IsValidIdentifier(name)) return $"has the placeholder '{{{text}}}', whose name is no parameter's";
        return Add(name, type, inQuery ? Place.Query : Place.Path);
    }

    private string? QueryProblem(string query)
    {
        var queried = Parameters.Where(each => each.Place == Place.Query).ToList();
        var pairs = query.Split('&');
        for (int index = 0; index < pairs.Length; index++)
        {
            var parts = pairs[index].Split('=');
            bool isPair = parts.Length == 2 && parts[0].Length > 0 && index < queried.Count && parts[1] == $"{{{queried[index].Name}}}";
            if (!isPair || parts[0].IndexOf('{') >= 0) return $"has a query pair '{pairs[index]}' that is not Key={{parameter}}";
            queried[index].Key = parts[0];
        }

        return pairs.Length == queried.Count ? null : "has a placeholder in its query that is not the value of a Key={parameter} pair";
    }

    private string? ReadBody(string cell)
    {
        if (cell == "-") return null;
        if (cell.EndsWith("?", StringComparison.Ordinal)) return $"has the body '{cell}'; a body is always nullable, so it has no '?'";
        return cell == "FileParameter" ? Add("file", cell, Place.File) : Add("body", cell + "?", Place.Body);
    }

    private string? ReadAnswer(string cell)
    {
        if (cell == "-") return null;
        Answer = Parsed(cell);
        return Answer is null ? $"has the answer '{cell}', which is not a type" : null;
    }

    private string? ReadMessages(string cell, string? last)
    {
        if (last is not (null or "spends")) return $"ends in '{last}'; only 'spends' may follow the messages";
        Spends = last is not null;
        if (cell == "-") return Spends ? "spends, but names no message that could send it only once" : null;

        Messages.AddRange(cell.Split(','));
        if (Messages.FirstOrDefault(each => !SyntaxFacts.IsValidIdentifier(each)) is { } bad)
            return $"names the message '{bad}', which is not a name that a class can have";
        return Parameters.Count > 1 || Parameters.Count == 0 && Answer is null
            ? "cannot be sent by a message: a message passes one argument, or none to an operation that answers"
            : null;
    }

    private string? Add(string name, string type, Place place)
    {
        if (Parameters.Any(each => each.Name == name)) return $"has two parameters named '{name}'";
        if (Parsed(type) is not { } code) return $"gives '{name}' the type '{type}', which is not a type";

        Parameters.Add(new(name, code, place));
        return null;
    }

    /// <summary>The type as code, or null if it is not one. Whether it names a type is the compiler's to say.</summary>
    private static string? Parsed(string text)
    {
        var type = SyntaxFactory.ParseTypeName(text);
        return type.ContainsDiagnostics ? null : type.NormalizeWhitespace().ToFullString();
    }
}

internal enum Place { Path, Query, Body, File }

/// <summary>A parameter of an operation and where its value travels; <see cref="Key"/> names it in the query.</summary>
internal sealed class Parameter(string name, string type, Place place)
{
    public string Name => name;

    public string Type => type;

    public Place Place => place;

    public string Key { get; set; } = "";

    /// <summary>The name as code, escaped only where it is a keyword: an error may name the argument by its text.</summary>
    public string Identifier => SyntaxFacts.GetKeywordKind(Name) == SyntaxKind.None ? Name : "@" + Name;
}
