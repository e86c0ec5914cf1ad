/*
 * Collects the schema files of a project, has RecordSchema parse each and RecordEmitter write it
 * out as one source file. All schemas are handled in one run, because a record's name must be
 * unique across them.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Torvane.Engine.Generators.Records;

/// <summary>
/// Writes the REST contract's records from the schemas that the project lists as additional files ending in ".records".
/// Each record is declared once there, with its members in the order in which they travel.
/// </summary>
[Generator]
public sealed class RecordGenerator : IIncrementalGenerator
{
    public const string Extension = ".records";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var schemas = context.AdditionalTextsProvider
            .Where(file => file.Path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
            .Select((file, cancel) => (file.Path, Text: file.GetText(cancel)))
            .Collect();
        context.RegisterSourceOutput(schemas, Generate);
    }

    private static void Generate(SourceProductionContext output, ImmutableArray<(string Path, SourceText? Text)> schemas)
    {
        var declared = new HashSet<string>();
        var names = new HashSet<string>();
        // A fixed order makes the outcome independent of how the files are listed: the same
        // duplicate is reported and the same file gets the numbered name.
        foreach (var (path, text) in schemas.OrderBy(each => each.Path, StringComparer.Ordinal))
        {
            var problems = new List<Diagnostic>();
            if (text is null)
            {
                output.ReportDiagnostic(Diagnostic.Create(RecordSchema.Unreadable, Location.None, $"The schema {path} cannot be read"));
                continue;
            }

            var records = RecordSchema.Read(path, text, problems);
            // Add returns false for a name already seen, in this schema or an earlier one, so the
            // first declaration stays. ToList finishes the search before the loop removes from the
            // list.
            foreach (var record in records.Where(each => !declared.Add(each.Name)).ToList())
            {
                problems.Add(Diagnostic.Create(RecordSchema.Unreadable, record.At, $"{record.Name} is declared twice"));
                records.Remove(record);
            }

            foreach (var problem in problems) output.ReportDiagnostic(problem);

            string name = Path.GetFileNameWithoutExtension(path);
            // Source names must be unique within a generator: two schemas called Api in different
            // folders become Api and Api2.
            for (int count = 2; !names.Add(name); count++) name = $"{Path.GetFileNameWithoutExtension(path)}{count}";
            // Written even after problems, so the records that did parse remain usable.
            output.AddSource($"Records.{name}.g.cs", RecordEmitter.Emit(records));
        }
    }
}
