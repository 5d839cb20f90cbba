using System.Globalization;
using System.Text;
using Engine;
using Engine.Storage;

// Hammers a profile store with random sets and deletes until it is killed. Before each change it
// writes one journal line to stdout ("set KEY int 5", "set KEY float BITS", "set KEY bool 1",
// "set KEY string TEXT", "del KEY"), so the parent knows the old and the new value of the change
// that the kill interrupted.
//   usage: StoreCrashChild DIR SEED

if (args.Length != 2 || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: StoreCrashChild DIR SEED");
    return 2;
}

Log.ConsoleEnabled = false;
Log.Message += (level, message) => { if (level >= LogLevel.Error) Console.Error.WriteLine(message); };
var store = EncryptedPreferences.Open(args[0]);
var random = new Random(seed);
var journal = Console.OpenStandardOutput();

while (true)
{
    string key = "k" + random.Next(8);
    string line;
    Func<bool> change;
    switch (random.Next(5))
    {
        case 0:
            line = $"del {key}";
            change = () => store.DeleteKey(key);
            break;
        case 1:
            int n = random.Next(-1000, 1000);
            line = $"set {key} int {n}";
            change = () => store.SetInt(key, n);
            break;
        case 2:
            float f = random.Next(-1000, 1000) / 8f;
            line = $"set {key} float {BitConverter.SingleToInt32Bits(f)}";
            change = () => store.SetFloat(key, f);
            break;
        case 3:
            bool b = random.Next(2) == 1;
            line = $"set {key} bool {(b ? 1 : 0)}";
            change = () => store.SetBool(key, b);
            break;
        default:
            string s = "v" + random.Next(100000).ToString(CultureInfo.InvariantCulture);
            line = $"set {key} string {s}";
            change = () => store.SetString(key, s);
            break;
    }
    // One write call per line, so a kill never leaves half a line that looks whole.
    journal.Write(Encoding.UTF8.GetBytes(line + "\n"));
    journal.Flush();
    if (!change())
    {
        Console.Error.WriteLine("a save failed");
        return 1;
    }
}
