using System.Diagnostics;
using Agro.Engine.Storage;

namespace Agro.Bench.Reliability;

/// <summary>
/// The real settings store saving in a loop in a child process, killed (SIGKILL) at random
/// moments. After every kill the file must load without a problem, hold every key, and hold a
/// counter at least as high as the last save the child reported done.
/// </summary>
public static class KillMidSave
{
    private const int Keys = 50;

    public static int Run(int kills, int seed)
    {
        var rng = new Random(seed);
        string dir = Path.Combine(Path.GetTempPath(), "agro-kill-mid-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        int failures = 0, torn = 0, lost = 0, midSave = 0;
        long acknowledged = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                long last = KillOnce(dir, rng, out bool killedMidSave);
                if (killedMidSave) midSave++;
                var store = FileSettingsStore.InFolder(dir);
                var entries = store.Load(out var problem);
                string? fault = null;
                if (problem != null) { fault = "the file did not load cleanly: " + problem; torn++; }
                else if (Enumerable.Range(0, Keys).Any(i => !entries.TryGetValue(Key(i), out var v) || v.Int != i * 7)) { fault = "a key is missing or wrong"; lost++; }
                else if (!entries.TryGetValue("counter", out var c) || c.Int < last) { fault = $"counter {(entries.TryGetValue("counter", out var c2) ? c2.Int : -1)} is below the last acknowledged save {last}"; lost++; }
                if (fault != null)
                {
                    failures++;
                    Console.WriteLine($"  kill {k + 1}: {fault}");
                    if (problem != null) break;
                }
                acknowledged = Math.Max(acknowledged, last);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"kill-mid-save: {kills} kills ({midSave} while a save was in flight), {torn} torn, {lost} lost, counter reached {acknowledged}, {clock.Elapsed.TotalSeconds:0.0} s {(failures == 0 ? "ok" : "FAILED")}");
        return failures == 0 ? 0 : 1;
    }

    private static string Key(int i) => $"k{i:D3}";

    /// <summary>Starts a saver, kills it after a random delay past its first save, returns the last save it acknowledged.</summary>
    private static long KillOnce(string dir, Random rng, out bool killedMidSave)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add(ChildRun.SelfDll);
        psi.ArgumentList.Add("child-saver");
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        long last = 0;
        bool saving = false;
        var firstAck = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data == "saving") { Volatile.Write(ref saving, true); return; }
            if (e.Data.StartsWith("acked ", StringComparison.Ordinal))
            {
                Volatile.Write(ref saving, false);
                Interlocked.Exchange(ref last, long.Parse(e.Data.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
                firstAck.Set();
            }
        };
        p.BeginOutputReadLine();
        if (!firstAck.Wait(TimeSpan.FromSeconds(60))) throw new InvalidOperationException("the saver never saved");
        var until = Stopwatch.StartNew();
        double delayMs = rng.NextDouble() * 40;
        while (until.Elapsed.TotalMilliseconds < delayMs) Thread.SpinWait(200);
        killedMidSave = Volatile.Read(ref saving);
        long acknowledgedBeforeKill = Interlocked.Read(ref last);
        p.Kill();
        p.WaitForExit();
        // A line read after the kill was still written before it: it counts as acknowledged too.
        return Math.Max(acknowledgedBeforeKill, Interlocked.Read(ref last));
    }

    /// <summary>The child: loads, then saves forever with a rising counter, saying when each save is done.</summary>
    public static int Saver(string dir)
    {
        var store = FileSettingsStore.InFolder(dir);
        var entries = store.Load(out _);
        int counter = entries.TryGetValue("counter", out var c) ? c.Int : 0;
        var rng = new Random();
        var stdout = Console.Out;
        for (int i = 0; i < Keys; i++) entries[Key(i)] = SettingValue.Of(i * 7);
        while (true)
        {
            counter++;
            entries["counter"] = SettingValue.Of(counter);
            // Saves of varying size, so kills land at every stage of a write.
            entries["payload"] = SettingValue.Of(new string('x', rng.Next(0, 20_000)));
            stdout.WriteLine("saving");
            stdout.Flush();
            store.Save(entries);
            stdout.WriteLine($"acked {counter}");
            stdout.Flush();
        }
    }
}
