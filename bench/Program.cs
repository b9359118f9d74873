/*
 * Finds the scenario classes in this assembly by reflection, so a new one needs only the interface
 * and a public parameterless constructor to be picked up, and runs them in order.
 */
using System.Reflection;

namespace Shiftbot.Bench;

/// <summary>Runs the scenarios named on the command line (all when none is named).</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name)
            .ToList();
        // For "physics --steps 200", wanted is "physics" and rest is "--steps 200"; names after
        // the first dash are not seen as scenarios.
        var wanted = args.TakeWhile(a => !a.StartsWith('-')).ToList();
        var rest = args.Skip(wanted.Count).ToArray();
        if (wanted.Count == 0) wanted = all.Select(s => s.Name).ToList();
        foreach (var name in wanted)
        {
            var s = all.FirstOrDefault(x => x.Name == name);
            if (s == null)
            {
                Console.Error.WriteLine($"unknown scenario \"{name}\"; known: {string.Join(", ", all.Select(x => x.Name))}");
                // Scenarios named earlier have already run by now.
                return 2;
            }
            s.Run(rest);
        }
        return 0;
    }
}
