/*
 * Builds the loading picture and the SceneLoader behind it for both scenes that show it. The
 * caller's loadOnStart flag is passed straight to the loader, which also gets the loading text.
 * The heart moves by a timeline that HeartBeatLoop starts again each time it stops.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;

namespace Bystander.Game.Scenes;

/// <summary>The screen shared by the first-load and loading scenes: a beating heart and the pulsing loading text.</summary>
public static class LoadingScreen
{
    private static readonly Sprite Backdrop = new("loading-backdrop") { Fill = Color.Hex("#12304d"), FillBottom = Color.Hex("#1d6fa5"), Radius = 0 };

    public static SceneLoader Build(World world, bool loadOnStart)
    {
        var canvas = Ui.Canvas(world, "LoadingCanvas");
        Ui.Image(canvas, "LoadingBackdrop", 0, 0, 1920, 1080, Backdrop);
        var heart = Ui.Image(canvas, "LoadingHeart", 0, -90, 220, 200, Sprites.Icon("heart", Palette.Rescue));
        Ui.Image(heart, "LoadingPulse", 0, 0, 170, 90, Sprites.Icon("pulse", Palette.Paper));
        var text = Ui.Label(canvas, "LoadingText", 0, 120, 900, 100, 120, 60, Palette.Paper, bold: true);

        var beat = world.CreateObject("HeartBeat").AddComponent<TimelinePlayer>();
        // The heart grows from 1 to 1.12 in the first 0.12 s, shrinks back to 1 by 0.5 s and rests
        // until 0.8 s. Ending at scale 1 lets the next beat start without a jump.
        beat.Timeline = new Timeline("heart-beat", 0.8f,
            new CurveTrack(0f, 0.12f, u => heart.LocalScale = new System.Numerics.Vector3(1f + 0.12f * u)),
            new CurveTrack(0.12f, 0.5f, u => heart.LocalScale = new System.Numerics.Vector3(1.12f - 0.12f * u)));
        beat.Owner.Add<HeartBeatLoop>(h => h.Player = beat);

        var manager = world.CreateObject("LoadManager");
        return manager.Add<SceneLoader>(l =>
        {
            l.LoadsOnStart = loadOnStart;
            l.LoadingText = text.GetComponent<UiText>();
        });
    }
}
