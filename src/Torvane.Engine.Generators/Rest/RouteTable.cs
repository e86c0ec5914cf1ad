using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// The rows of the client's routes tables (files named "routes.txt" among the project's additional files), one operation
/// a row. Blank rows and rows that start with "#" are left out; cells are parted by spaces.
/// </summary>
internal static class RouteTable
{
    public const string FileName = "routes.txt";

    public static bool IsTable(AdditionalText file) =>
        string.Equals(System.IO.Path.GetFileName(file.Path), FileName, StringComparison.OrdinalIgnoreCase);

    /// <summary>Each readable row with where it stands; each other row is a compile error at its file and line.</summary>
    public static List<(Operation Operation, FileLinePositionSpan Row)> Read(
        IEnumerable<AdditionalText> tables, SourceProductionContext output)
    {
        var rows = new List<(Operation, FileLinePositionSpan)>();
        var names = new HashSet<string>();
        foreach (var table in tables.OrderBy(table => table.Path, StringComparer.Ordinal))
        {
            if (table.GetText(output.CancellationToken) is not { } text) continue;
            foreach (var line in text.Lines)
            {
                string row = line.ToString().Trim();
                if (row.Length == 0 || row.StartsWith("#", StringComparison.Ordinal)) continue;

                var cells = row.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                var span = new FileLinePositionSpan(table.Path, text.Lines.GetLinePositionSpan(line.Span));
                var operation = Operation.Read(cells, out string? problem);
                if (operation is not null && !names.Add(operation.Name)) problem = "is declared by another row as well";
                if (problem is null) rows.Add((operation!, span));
                else Report(output, span, line.Span, cells[0], problem);
            }
        }

        return rows;
    }

    private static void Report(SourceProductionContext output, FileLinePositionSpan row, TextSpan span, string name, string problem)
    {
        var at = Location.Create(row.Path, span, row.Span);
        output.ReportDiagnostic(Diagnostic.Create(Misuse.Operation, at, name, problem));
    }
}
