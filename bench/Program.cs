/*
 * Runs the suite named by the first argument, picked by reflection from the concrete IBenchSuite
 * types and given the remaining arguments.
 */
using System.Reflection;
using Orchard.Bench;

var suites = typeof(IBenchSuite).Assembly.GetTypes()
    .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();

var suite = args.Length > 0 ? suites.FirstOrDefault(s => s.Name == args[0]) : null;
if (suite is null)
{
    Console.Error.WriteLine("usage: orchard-bench SUITE [options]");
    foreach (var s in suites) Console.Error.WriteLine($"  {s.Name,-12} {s.Description}");
    // A bare call asks for the list, so it succeeds; an unknown name fails with 2.
    return args.Length == 0 ? 0 : 2;
}
return suite.Run(args[1..]);
