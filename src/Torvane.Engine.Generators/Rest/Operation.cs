using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// One operation of the REST client, read from its declaration: "[Get("/Path/{id}?Key={value}")]" on a partial method.
/// The address names the path and query parameters; the one parameter that it leaves out is the body.
/// </summary>
internal sealed class Operation
{
    public const string Namespace = "Torvane.Network.API";

    private Operation(IMethodSymbol symbol, string method, string path)
    {
        Symbol = symbol;
        Method = method;
        Path = path;
    }

    public IMethodSymbol Symbol { get; }
    public string Method { get; }
    public string Path { get; }
    public List<IParameterSymbol> PathParameters { get; } = [];
    public List<(string Key, IParameterSymbol Value)> Query { get; } = [];
    public IParameterSymbol? Body { get; private set; }
    public bool IsFile => Body?.Type.Name == "FileParameter";

    /// <summary>The answer's type, or null when the operation has none.</summary>
    public ITypeSymbol? Answer => (Symbol.ReturnType as INamedTypeSymbol)?.TypeArguments.FirstOrDefault();

    public IEnumerable<IParameterSymbol> Arguments => Symbol.Parameters.Take(Symbol.Parameters.Length - 1);

    public static IEnumerable<AttributeData> Messages(IMethodSymbol method) =>
        method.GetAttributes().Where(attribute => IsOurs(attribute, "MessageAttribute"));

    /// <summary>Reads the operation that a method declares, or says why it cannot be one. Null when it declares none.</summary>
    public static Operation? Read(IMethodSymbol symbol, out string? problem)
    {
        problem = null;
        var attribute = symbol.GetAttributes()
            .FirstOrDefault(each => IsOurs(each, each.AttributeClass?.BaseType?.Name, "OperationAttribute"));
        if (attribute?.ConstructorArguments.FirstOrDefault().Value is not string address) return null;

        string method = attribute.AttributeClass!.Name.Replace("Attribute", "");
        int question = address.IndexOf('?');
        var operation = new Operation(symbol, method, question < 0 ? address : address.Substring(0, question));
        problem = operation.Problem() ?? operation.Bind(question < 0 ? "" : address.Substring(question + 1));
        return problem is null ? operation : null;
    }

    private string? Problem()
    {
        const string Shape = "must be a partial method that takes a CancellationToken last and returns a Task";
        var last = Symbol.Parameters.LastOrDefault();
        bool isTask = Symbol.ReturnType is INamedTypeSymbol { Name: "Task", Arity: 0 or 1 } task
            && task.ContainingNamespace.ToDisplayString() == "System.Threading.Tasks";
        return !Symbol.IsPartialDefinition || !isTask || last?.Type.Name != "CancellationToken" ? Shape : null;
    }

    private string? Bind(string query)
    {
        var unused = Arguments.ToList();
        IParameterSymbol? Take(string name)
        {
            var parameter = unused.FirstOrDefault(each => each.Name == name);
            if (parameter is not null) unused.Remove(parameter);
            return parameter;
        }

        foreach (string placeholder in Placeholders(Path))
        {
            if (Take(placeholder) is not { } parameter) return $"has no parameter '{placeholder}' for its path";
            PathParameters.Add(parameter);
        }

        foreach (string pair in query.Split(['&'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            var names = parts.Length == 2 ? Placeholders(parts[1]).ToList() : [];
            if (names.Count != 1 || parts[0].Length == 0 || parts[1] != $"{{{names[0]}}}")
                return $"has a query pair '{pair}' that is not Key={{parameter}}";
            if (Take(names[0]) is not { } parameter) return $"has no parameter '{names[0]}' for its query";
            Query.Add((parts[0], parameter));
        }

        if (unused.Count > 1) return "has more than one parameter that its address does not name; only the body may be left out";
        Body = unused.FirstOrDefault();
        return null;
    }

    private static IEnumerable<string> Placeholders(string text)
    {
        for (int start = text.IndexOf('{'); start >= 0; start = text.IndexOf('{', start + 1))
        {
            int end = text.IndexOf('}', start);
            if (end > start) yield return text.Substring(start + 1, end - start - 1);
        }
    }

    private static bool IsOurs(AttributeData attribute, string name) => IsOurs(attribute, attribute.AttributeClass?.Name, name);

    private static bool IsOurs(AttributeData attribute, string? name, string expected) =>
        name == expected && attribute.AttributeClass?.ContainingNamespace.ToDisplayString() == Namespace;
}
