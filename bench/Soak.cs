/*
 * Plays the game with a bot for a set number of days and prints figures that show whether memory
 * or object counts keep growing. Run sets up a host with a temporary data folder, loads the game
 * scene and attaches the bot, whose decision lines feed the counts. Then it steps day by day,
 * collecting garbage and printing one row after each. Closing reports follow, and the folder is
 * deleted even if the run throws.
 */
using System.Diagnostics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using World.Resources;

namespace Marblewick.Bench;

/// <summary>
/// The long soak: the bot plays a new game headless for a number of in-game days (the clock ten times as fast,
/// the rules unchanged) and at each day's end one line tells the frames, guests served, the money and its
/// audit, the managed heap and the process's memory, and what is alive in the scene, so growth shows.
/// Run with <c>dotnet run -c Release --project bench -- --soak [days] [--census]</c>; with <c>--census</c> it
/// also lists the kinds of object that grew in number from the second day's end to the last.
/// </summary>
internal static class Soak
{
    public static void Run(int days, bool census)
    {
        string data = Directory.CreateTempSubdirectory("marblewick-soak-").FullName;
        try
        {
            var host = new HeadlessHost(seed: 7);
            var context = host.Context;
            // Set before the scene is loaded, so that the game it starts uses the temporary
            // folder.
            context.Application.DataPath = data;
            GameTemplates.RegisterModels(context.Templates);
            GameSetup.RegisterScenes(context);
            context.Scenes.LoadSceneNow(GameScenes.GameIndex);
            host.Step(5);
            var bot = GameBot.Attach(SceneQueries.FindObjectOfType<PlayerController>()!);
            int served = 0;
            // Keyed by the whole line, so identical reasons are added up and the five most
            // frequent can be listed at the end.
            var gaveUp = new Dictionary<string, int>();
            bot.Decided += line =>
            {
                if (line.StartsWith("serve", StringComparison.Ordinal)) served++;
                if (line.StartsWith("gave up", StringComparison.Ordinal)) gaveUp[line] = gaveUp.GetValueOrDefault(line) + 1;
            };
            TimeManager.Instance!.SetTimeScale(TimeManager.Instance.timeScale * 10f);
            var data0 = DataManager.Instance!;
            Console.WriteLine($"{"day",3} {"frames",8} {"served",6} {"money",12} {"audit",6} {"heap MB",8} {"process MB",10} {"objects",7} {"guests",6} {"notes",5} {"sequences",9} {"tweens",6}");
            var clock = Stopwatch.StartNew();
            long frames = 0;
            // Counted from the day the game starts on, not from zero; a count of zero or less
            // plays no day.
            int lastDay = data0.Data.TotalDays + days;
            HeapCensus? afterDayTwo = null;
            while (data0.Data.TotalDays < lastDay)
            {
                int start = data0.Data.TotalDays;
                int stepped = 0;
                // A day ends when TotalDays moves on; the limit of 108,000 frames keeps a day that
                // never ends from looping forever.
                while (data0.Data.TotalDays == start && stepped < 60 * 60 * 30)
                {
                    host.Step();
                    stepped++;
                }
                frames += stepped;
                // The second collection frees what the finalizers have let go of, so the heap
                // figure below shows objects still held rather than garbage waiting.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                bool balanced = data0.Ledger.Expected == data0.PlayerMoney;
                Console.WriteLine($"{start,3} {stepped,8} {served,6} {MoneyFormat.Dollars(data0.PlayerMoney),12} {(balanced ? "ok" : "OFF"),6} " +
                    $"{GC.GetTotalMemory(false) / 1048576.0,8:0.0} {Process.GetCurrentProcess().WorkingSet64 / 1048576.0,10:0.0} " +
                    $"{SceneQueries.FindObjectsOfType<Transform>().Count,7} {SceneQueries.FindObjectsOfType<Customer>().Count,6} " +
                    $"{SceneQueries.FindObjectsOfType<MoneyPickup>().Count,5} {context.Coroutines.RunningCount,9} {TweenManager.Of(context).ActiveCount,6}");
                served = 0;
                // Taken once, when two days have passed: starting on day 0 with 10 days, lastDay
                // is 10 and the threshold is 10 - 10 + 2 = 2. A run of one day never gets there
                // and prints no growth report.
                if (census && afterDayTwo is null && data0.Data.TotalDays >= lastDay - days + 2) afterDayTwo = HeapCensus.Take(host);
                // The day is unchanged only if the frame limit ended the inner loop. The guests'
                // unmet orders are printed to show what held the day up, and the reports after the
                // loop still run.
                if (data0.Data.TotalDays == start)
                {
                    Console.WriteLine($"day {start} did not end within {stepped} frames; stopping. Still in the store:");
                    foreach (var guest in SceneQueries.FindObjectsOfType<Customer>())
                    {
                        // Stays null for a guest without an order, which then prints an empty
                        // list.
                        var wanted = guest.ProductOrder?.Requirements.Where(r => r.RemainingAmount > 0).Select(r => $"{r.Requirement.ProductType} x{r.RemainingAmount}");
                        Console.WriteLine($"  a guest {guest.State} at {guest.TargetTable?.Transform.Position} waiting for {string.Join(", ", wanted ?? [])}");
                    }
                    break;
                }
            }
            if (afterDayTwo is not null)
            {
                Console.WriteLine("grew from the second day's end to the last:");
                var last = HeapCensus.Take(host);
                foreach (var (type, before, after) in last.GrowthSince(afterDayTwo, 30))
                    Console.WriteLine($"  {after - before,7} {type} ({before} -> {after})");
                Console.WriteLine("destroyed objects still held, by what holds them:");
                foreach (var (chain, count) in last.DeadHolders(20)) Console.WriteLine($"  {count,7} {chain}");
            }
            foreach (var (line, count) in gaveUp.OrderByDescending(p => p.Value).Take(5)) Console.WriteLine($"{count,5} × {line}");
            // The clock also covers the collections, the printing and any census, so this rate is
            // lower than that of the steps alone.
            Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalSeconds:0.0} s ({frames / clock.Elapsed.TotalSeconds:0} frames a second); {bot.Decisions} decisions, {bot.GiveUps} given up.");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
