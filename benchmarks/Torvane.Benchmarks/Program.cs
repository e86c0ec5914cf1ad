/*
 * Either serves as a player process, when given that command with a backend and a number, or finds
 * benchmarks by reflection and prints their figures.
 */
using Torvane.Benchmarks;

// Runs every benchmark class, or those whose name contains the argument.
if (args is [PlayerProcess.Command, var backend, var first]) return PlayerProcess.Run(new Uri(backend), int.Parse(first));

var filter = args.FirstOrDefault() ?? "";
// IsClass leaves out the interface itself, which is also assignable to IBenchmark.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type =>
        type.IsClass && type.IsAssignableTo(typeof(IBenchmark)) && type.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .OrderBy(type => type.Name)
    .ToList();
if (benchmarks.Count == 0)
{
    Console.Error.WriteLine($"No benchmark matches '{filter}'.");
    return 1;
}

foreach (var figure in benchmarks.SelectMany(type => ((IBenchmark)Activator.CreateInstance(type)!).Run()))
{
    Console.WriteLine($"{figure.Name} {figure.Value:0.###} {figure.Unit}");
}

return 0;
