using System.Globalization;
using Shiftbot;

// Saves a preference file over and over until killed, printing the value of each save once it is on
// disk. The crash test kills this process at random moments and checks what is left.
if (args.Length < 2 || !int.TryParse(args[1], out var start))
{
    Console.Error.WriteLine("usage: PrefsStress FILE START");
    return 2;
}
var prefs = new Preferences(args[0], null);
// About 64 KB a save, in values under the store's text limit, so that a kill often lands inside a write.
var padding = new string('x', 16_000);
for (int k = 1; k <= 3; k++) prefs.SetString("pad" + k, padding);
for (int i = start; ; i++)
{
    prefs.SetInt("counter", i);
    prefs.SetString("blob", i.ToString(CultureInfo.InvariantCulture) + padding);
    prefs.SetFloat("half", i / 2f);
    prefs.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
