/*
 * Runs SavePrinter.Inspect on files in a temporary directory and checks the pair it returns, an
 * exit code and a text. Saves are built by SaveWriter.ToBytes and put on disk by Write. The text
 * is then parsed as JSON where structure matters, or searched as raw text where exact digits
 * matter. The exit codes pinned are 0 for a readable save, 1 for something that exists but is
 * refused, and 2 for a path with nothing there.
 */
using System.Text.Json;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

public sealed class SavePrinterTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// The file name is fixed, so a second call within one test would overwrite the first file.
    /// </summary>
    private string Write(byte[] bytes)
    {
        string path = directory.File("GameData.dat");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void ASaveShowsAsJsonUnderItsOwnMemberNames()
    {
        (int exitCode, string text) = SavePrinter.Inspect(Write(SaveWriter.ToBytes(SaveSamples.Rich())));

        Assert.Equal(0, exitCode);
        using JsonDocument json = JsonDocument.Parse(text);
        JsonElement root = json.RootElement;
        // Sequences are compared in order, so a member that is added, renamed or moved in the
        // output fails here.
        Assert.Equal(
            ["StoreName", "PlayerMoney", "CurrentLevel", "CurrentExperience", "SavedFurnitures", "SavedBoxes", "SavedFurnitureBoxes",
             "CustomPrices", "PendingOrdersValue", "UnpaidProductsValue", "SavedLicenses", "ExpansionLevel", "TotalDays", "TotalMinutes",
             "CurrentSummary", "CurrentMission", "CoffeeMinigameData", "TrayTrashTutorialsAmount", "TrayTrashTutorialCustomersAmount",
             "CoffeeTutorialFinished", "Objectives"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(SaveSamples.StoreName, root.GetProperty("StoreName").GetString());
        Assert.Equal(12, root.GetProperty("SavedFurnitures")[0].GetProperty("SavedShelves")[0].GetProperty("Products").GetProperty("products")[0].GetProperty("amount").GetInt32());
        Assert.Equal("Completed", root.GetProperty("Objectives").GetProperty("objectives")[0].GetProperty("state").GetString());
        // The third box of Rich has null Products. It must show as a JSON null, because
        // GetProperty throws when a property is left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("SavedBoxes")[2].GetProperty("Products").ValueKind);
        Assert.Contains("Coffee ☕", root.GetProperty("SavedLicenses").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void MoneyShowsWithEveryDecimalDigit()
    {
        (_, string text) = SavePrinter.Inspect(Write(SaveWriter.ToBytes(SaveSamples.Rich())));

        // The raw text is searched because a parsed number would hide lost digits: 2000.50 and
        // 2000.5 are equal as decimals.
        Assert.Contains("\"PlayerMoney\": 2000.50,", text);
        Assert.Contains("\"UnpaidProductsValue\": -0.0010,", text);
        Assert.Contains("\"PreviousBalance\": 79228162514264337593543950335,", text);
    }

    [Fact]
    public void ValuesJsonCannotHoldStillShow()
    {
        (_, string text) = SavePrinter.Inspect(Write(SaveWriter.ToBytes(SaveSamples.Rich())));

        using JsonDocument json = JsonDocument.Parse(text);
        // The second piece of furniture carries NaN and both infinities. JSON has no number for
        // these, so they must come out as strings.
        JsonElement pastryShelf = json.RootElement.GetProperty("SavedFurnitures")[1];
        Assert.Equal("NaN", pastryShelf.GetProperty("Orientation").GetProperty("X").GetString());
        Assert.Equal("-Infinity", pastryShelf.GetProperty("Orientation").GetProperty("Z").GetString());
        // Donut and Trash show by name, while 99 has no name in the enum and falls back to a
        // number.
        Assert.Equal([JsonValueKind.String, JsonValueKind.String, JsonValueKind.Number],
            pastryShelf.GetProperty("TrayProduct").GetProperty("storedProducts").EnumerateArray().Select(e => e.ValueKind));
    }

    [Fact]
    public void ABadFileGivesOneLineAndExitCodeOne()
    {
        string path = Write([0, 1, 0, 0, 0, 9]);

        (int exitCode, string text) = SavePrinter.Inspect(path);

        Assert.Equal(1, exitCode);
        Assert.StartsWith(path + ": not a valid save: ", text);
        Assert.DoesNotContain('\n', text);
    }

    [Fact]
    public void AMissingFileGivesExitCodeTwo()
    {
        string path = directory.File("nothing.dat");

        Assert.Equal((2, path + ": no such file"), SavePrinter.Inspect(path));
    }

    [Fact]
    public void ANamedPipeIsRefusedWithoutWaitingForAWriter()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return; // made with mkfifo
        string path = directory.File("pipe.dat");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!)
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");

        // Opening a pipe for reading would block until a writer comes: run it where a hang fails the test.
        var inspect = Task.Run(() => SavePrinter.Inspect(path));
        Assert.True(inspect.Wait(TimeSpan.FromSeconds(30)), "printing a named pipe hung");
        // The pipe does exist, so the code is 1 and not the 2 of an absent file. Result cannot
        // block here, since the wait above has already succeeded.
        Assert.Equal(1, inspect.Result.ExitCode);
        Assert.Contains("not a plain file", inspect.Result.Text);
    }
}
