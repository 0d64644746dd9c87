// Usage: PrefsChild <prefs path> <first value> <key count>
// Sets key "k<i % keys>" to i for i = first, first + 1, ... and prints "<i>\n" on stdout only after
// SetInt has returned, so every printed value must survive a SIGKILL at any moment. Every few sets it
// opens the store anew, as a new start of the game would, so kills land in the store's load too.
using System.Globalization;

var path = args[0];
long first = long.Parse(args[1], CultureInfo.InvariantCulture);
int keys = int.Parse(args[2], CultureInfo.InvariantCulture);

var log = new Log(static () => 0, static () => "prefs-child");
log.AddSink(new StderrLogSink(), LogLevel.Warn);
var store = new FilePrefStore(path, log);
var stdout = Console.OpenStandardOutput();
stdout.Write("ready\n"u8);
stdout.Flush();

Span<byte> line = stackalloc byte[24];
for (long i = first; i < int.MaxValue; i++)
{
    if (i % 7 == 0) store = new FilePrefStore(path, log);
    store.SetInt("k" + (i % keys).ToString(CultureInfo.InvariantCulture), (int)i);
    if (store.HasUnsavedChanges) return 3; // a write failed: the test fails on the exit code
    i.TryFormat(line, out int n, provider: CultureInfo.InvariantCulture);
    line[n++] = (byte)'\n';
    stdout.Write(line[..n]); // one write(2) per line: a line is either reported whole or not at all
    stdout.Flush();
}
return 0;
