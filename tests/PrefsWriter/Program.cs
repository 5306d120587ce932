using System.Globalization;
using Tracepaint.Platform.Prefs;

// Usage: <folder> <full|normal> <key prefix> <count> [grouped]
// Writes keys prefix0, prefix1, ... (an int, a float and a text in turn) and prints each key once its write
// has returned, so the parent knows which writes the store has acknowledged when it kills this process.
// With "grouped", step i writes prefix<i>a, prefix<i>b and prefix<i>c (the int i) in one group and prints
// prefix<i> once the group has ended.
if (args.Length is not (4 or 5))
{
    Console.Error.WriteLine("usage: PrefsWriter <folder> <full|normal> <key prefix> <count> [grouped]");
    return 2;
}

var folder = args[0];
var full = args[1] == "full";
var prefix = args[2];
var count = int.Parse(args[3], CultureInfo.InvariantCulture);

using var store = new SqlitePreferences(folder, survivePowerLoss: full);
Console.Out.WriteLine("open");
if (args.Length == 5)
{
    for (var i = 0; i < count; i++)
    {
        var step = prefix + i.ToString(CultureInfo.InvariantCulture);
        store.BeginGroup();
        foreach (var part in "abc") store.SetInt(step + part, i);
        store.EndGroup(commit: true);
        Console.Out.WriteLine(step);
    }
    return 0;
}
for (var i = 0; i < count; i++)
{
    var key = prefix + i.ToString(CultureInfo.InvariantCulture);
    switch (i % 3)
    {
        case 0: store.SetInt(key, i); break;
        case 1: store.SetFloat(key, i + 0.5f); break;
        default: store.SetString(key, "v" + i.ToString(CultureInfo.InvariantCulture)); break;
    }
    Console.Out.WriteLine(key);
}
return 0;
