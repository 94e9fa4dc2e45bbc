using System.Reflection;
using Vorlane.Bench;

// Every IBenchmark in this assembly can be run by its name: dotnet run -c Release --project bench -- NAME
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .ToDictionary(b => b.Name);

if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- NAME   (NAME: {string.Join(", ", benchmarks.Keys.Order())})");
    return 2;
}
bench.Run(Console.Out);
return 0;
