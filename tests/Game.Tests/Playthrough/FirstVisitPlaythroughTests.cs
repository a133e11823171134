using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests;

/// <summary>
/// A first visit played through scripted input only: the game scene loads, the player walks from the
/// entrance to the coffee machine with the movement keys, looks around with the mouse, opens and closes the
/// settings, and quits; the save then holds the starting money.
/// </summary>
public class FirstVisitPlaythroughTests
{
    [Fact]
    public void Walk_to_the_coffee_machine_look_around_open_settings_and_quit()
    {
        using var game = new GameFixture();
        var context = game.Host.Context;
        var input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        game.Host.Step(5);

        var player = SceneQueries.FindObjectOfType<PlayerController>()!;
        var machine = SceneQueries.FindObjectOfType<StoreFixtures>()!.CoffeeMachine.Transform.Position;
        Vector3 start = player.Transform.Position;
        Assert.True(Vector3.Distance(start, GameSetup.PlayerStart) < 0.5f);

        // Walk straight in with W until close to the coffee machine on the back counter.
        input.Hold(Key.W);
        bool arrived = game.Host.StepUntil(() => Flat(player.Transform.Position - machine) < 2.2f, maxFrames: 600);
        input.Release(Key.W);
        game.Host.Step(30);
        Assert.True(arrived, $"the player stopped at {player.Transform.Position}, the machine is at {machine}");
        Assert.True(player.Transform.Position.Z < machine.Z, "the counter stops the player in front of the machine");
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.2f); // walked on the floor, did not fall through it

        // Look around: the mouse turns the body.
        float yawBefore = player.Transform.EulerAngles.Y;
        for (int i = 0; i < 20; i++)
        {
            input.MovePointerBy(new Vector2(25f, 0f));
            game.Host.Step();
        }
        Assert.True(MathF.Abs(GameMath.DeltaAngle(yawBefore, player.Transform.EulerAngles.Y)) > 5f);

        // Settings open with Esc and close with Esc.
        var settings = SceneQueries.FindObjectOfType<SettingsWindow>(includeInactive: true)!;
        input.Press(Key.Escape);
        game.Host.Step(2);
        Assert.True(settings.IsOpen);
        input.Press(Key.Escape);
        game.Host.Step(2);
        Assert.False(settings.IsOpen);

        game.Host.Quit();
        var (exitCode, json) = SavePrinter.Inspect(Path.Combine(game.DataDirectory, "GameData.dat"));
        Assert.Equal(0, exitCode);
        Assert.Contains("\"PlayerMoney\": 2000", json);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_player_is_told_on_the_hud()
    {
        using var game = new GameFixture();
        File.WriteAllText(Path.Combine(game.DataDirectory, "GameData.dat"), "not a save");
        var context = game.Host.Context;
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        game.Host.Step(10);

        var strip = SceneQueries.FindObjectOfType<Message>(includeInactive: true)!;
        Assert.Contains("a new game started", strip.messageText!.Text);
        Assert.Contains(Path.GetFileName(Directory.GetFiles(game.DataDirectory, "GameData.dat.bad-*").Single()), strip.messageText.Text);
        Assert.DoesNotContain(game.DataDirectory, strip.messageText.Text);
        Assert.Equal(2000m, DataManager.Instance!.PlayerMoney);
        Assert.Single(Directory.GetFiles(game.DataDirectory, "GameData.dat.bad-*"));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

