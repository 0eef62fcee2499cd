using Vellaquin.Bench;

// The peer of the start benchmark, which must be a program of its own.
if (args is [BareWindow.Option])
    return BareWindow.Run();

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal)
    .ToList();

switch (args)
{
    case []:
        var results = all.ConvertAll(benchmark => (benchmark.Name, Cases: OwnProcess.Run(benchmark.Name)));
        Report.Write(Console.Out, results.FindAll(result => result.Cases.Count > 0));
        return results.TrueForAll(result => result.Cases.Count > 0) ? 0 : 1;

    case [var name] when Find(name) is { } benchmark:
        Report.Write(Console.Out, [(name, benchmark.Run())]);
        return 0;

    // The faults benchmark may be narrowed to the trials whose names hold a text.
    case ["faults", var only] when only != OwnProcess.Option:
        FaultsBenchmark.Only = only;
        Report.Write(Console.Out, [("faults", Find("faults")!.Run())]);
        return 0;

    case [var name, OwnProcess.Option, var file] when Find(name) is { } benchmark:
        OwnProcess.HandBack(benchmark.Run(), file);
        return 0;

    default:
        var names = string.Join(", ", all.Select(benchmark => benchmark.Name));
        Console.Error.WriteLine($"Name one benchmark, or none to run all: {names}.");
        return 2;
}

IBenchmark? Find(string name) => all.Find(benchmark => benchmark.Name == name);
