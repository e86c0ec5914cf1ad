using Microsoft.CodeAnalysis;
using Torvane.Engine.Generators.Components;
using Torvane.Engine.Generators.Routing;
using Torvane.Engine.Generators.Wire;

namespace Torvane.Engine.Generators;

/// <summary>Writes the codecs, synchronised properties and remote calls that networked code declares.</summary>
[Generator]
public sealed class NetworkGenerator : IIncrementalGenerator
{
    // Codecs follow fields across files and routing touches every call site, so the unit of work is the compilation.
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, Generate);

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        if (compilation.GetTypeByMetadataName(Symbols.Networking + ".NetworkComponent") is null) return;

        var types = compilation.Assembly.GlobalNamespace.AllTypes().ToList();
        var codecs = new CodecCatalogue(compilation, types, output);
        var routed = new List<RoutedMethod>();
        foreach (var type in types)
        {
            if (TypeDeclarations.Read(type, codecs, output) is not { } declarations) continue;
            routed.AddRange(declarations.Methods);
            output.AddSource($"{type.ToDisplayString().Replace('<', '(').Replace('>', ')')}.g.cs", TypeEmitter.Emit(declarations));
        }

        output.AddSource("Codecs.g.cs", CodecEmitter.Emit(codecs));
        output.AddSource("Routing.g.cs", InterceptorEmitter.Emit(compilation, routed, CallSites.Find(compilation, routed, output)));
    }
}
