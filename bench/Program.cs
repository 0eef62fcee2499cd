using Vellaquin.Bench;

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length == 0 ? all : all.FindAll(benchmark => args is [var name] && name == benchmark.Name);
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"Name one benchmark, or none to run all: {string.Join(", ", all.Select(b => b.Name))}.");
    return 2;
}

Report.Write(Console.Out, [.. chosen.Select(benchmark => (benchmark.Name, benchmark.Run()))]);
return 0;
