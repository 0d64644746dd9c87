using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Nilo.Engine.Tests.Services;

/// <summary>
/// A child process (tests/PrefsChild) sets values in a loop and reports each one on stdout after
/// SetInt returns, opening the store anew every few sets; it is killed with SIGKILL at random moments,
/// some during its start-up, and every reported value must be in a file that parses without a warning.
/// </summary>
public class PrefsDurabilityTests
{
    private const int Lanes = 4;          // children running side by side, each on its own file
    private const int RoundsPerLane = 13; // 52 kills in all
    private const int Keys = 5;

    [Fact]
    public async Task Every_reported_set_survives_sigkill()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "PrefsChild", "PrefsChild.dll");
        Assert.True(File.Exists(child), "the child is built and copied by Engine.Tests.csproj: " + child);
        using var dir = new TempDir();
        var seed = Environment.TickCount;
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Run(() => RunLane(child, dir.File($"lane{lane}/prefs.json"), new Random(seed + lane), seed)))
            .ToArray();
        var reported = await Task.WhenAll(lanes);
        // Usually hundreds; the bar only shows the kills landed while the child was writing.
        Assert.True(reported.Sum() >= RoundsPerLane, $"too few sets were reported in all ({reported.Sum()}); seed {seed}");
    }

    private static int RunLane(string child, string path, Random random, int seed)
    {
        var last = new Dictionary<string, long>(StringComparer.Ordinal); // key -> last value reported for it
        long next = 1;
        int reportedInAll = 0;
        for (int round = 0; round < RoundsPerLane; round++)
        {
            var context = $"seed {seed}, {path}, round {round}";
            // A third of the kills land during the child's start-up: the runtime's, then the store's load.
            bool duringStartUp = random.Next(3) == 0;
            var lines = RunAndKill(child, path, next, waitForReady: !duringStartUp, duringStartUp ? random.Next(0, 150) : random.Next(5, 61), context);
            foreach (var v in lines)
            {
                Assert.True(v >= next, $"{context}: reported {v} before {next}");
                last["k" + (v % Keys).ToString(CultureInfo.InvariantCulture)] = v;
            }
            reportedInAll += lines.Count;
            long inFlight = lines.Count > 0 ? lines[^1] + 1 : next; // set maybe done, not reported

            var log = new TestLog();
            var store = new FilePrefStore(path, log.Log);
            Assert.True(log.Entries.Count == 0, $"{context}: {log}");
            foreach (var (key, value) in last)
            {
                var got = store.GetInt(key);
                bool ok = got == value || (got == inFlight && key == "k" + (inFlight % Keys).ToString(CultureInfo.InvariantCulture));
                Assert.True(ok, $"{context}: {key} is {got}, reported {value}");
            }
            foreach (var (key, value) in store.Ints) last[key] = value; // an unreported in-flight set may have landed
            next = inFlight + 1;
        }
        return reportedInAll;
    }

    /// <summary>The dotnet host: the one running the tests, else the one on PATH.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>Starts the child at <paramref name="first"/>, kills it ms after it is ready (or after it started), returns the values it reported.</summary>
    private static List<long> RunAndKill(string child, string path, long first, bool waitForReady, int killAfterMs, string context)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(Keys.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.BaseStream;
        var bytes = new MemoryStream();
        var buffer = new byte[4096];

        // Wait for "ready\n" (the store is open), then let it write for a random few milliseconds.
        var ready = Stopwatch.StartNew();
        while (waitForReady && !Encoding.ASCII.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).Contains('\n', StringComparison.Ordinal))
        {
            var readTask = stdout.ReadAsync(buffer, 0, buffer.Length);
            if (!readTask.Wait(TimeSpan.FromSeconds(30)) || readTask.Result == 0)
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                Assert.Fail($"{context}: the child did not start ({ready.ElapsedMilliseconds} ms): {stderr.Result}");
            }
            bytes.Write(buffer, 0, readTask.Result);
        }
        Thread.Sleep(killAfterMs);
        try { process.Kill(); } // SIGKILL
        catch (InvalidOperationException) { Assert.Fail($"{context}: the child exited by itself ({stderr.Result})"); }
        process.WaitForExit();

        int n;
        while ((n = stdout.Read(buffer, 0, buffer.Length)) > 0) bytes.Write(buffer, 0, n);
        var text = Encoding.ASCII.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        var values = new List<long>();
        var complete = text[..(text.LastIndexOf('\n') + 1)]; // a line cut by the kill was not reported
        foreach (var line in complete.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line == "ready") continue;
            values.Add(long.Parse(line, CultureInfo.InvariantCulture));
        }
        return values;
    }
}
