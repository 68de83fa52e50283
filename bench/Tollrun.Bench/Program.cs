using System.Globalization;
using Tollrun.Bench;

// The table is pasted into notes and compared across machines: one number format whatever the locale.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
return BenchRunner.Run(args);
