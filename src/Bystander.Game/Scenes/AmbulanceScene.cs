using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Content.Set;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// Build index 5: the ambulance has pulled up at the kerb with its lights going, one paramedic
/// kneels by the victim and the other turns to the player with the team's questions.
/// </summary>
public static class AmbulanceScene
{
    private static readonly Sprite IntroShade = new("ambulance-intro-shade") { Fill = Color.Hex("#0e142059"), Radius = 0 };
    private static readonly Sprite IconBadge = new("ambulance-intro-badge") { Shape = SpriteShape.Ellipse, Fill = Palette.Rescue, Shadow = true, Outline = Palette.Paper, OutlineWidth = 6 };

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        // The player looks along the pavement: the victim and the team in front, the ambulance
        // beyond them at the kerb with its rear doors towards them, the shops on the right.
        SceneSetup.CameraLookingAt(world, "Camera", new Vector3(-7.2f, 2.6f, -3.6f), new Vector3(0.2f, 0.7f, 1.2f), 42f);
        StreetSet.Build(world);

        var ambulance = AmbulanceModel.Build(world);
        ambulance.LocalPosition = new Vector3(4.85f, StreetSet.RoadTop, -1.75f);
        ambulance.LocalRotation = Mathf.Euler(0, 90, 0);
        var stretcher = AmbulanceKit.Stretcher(world, "Stretcher");
        stretcher.LocalPosition = new Vector3(0.9f, StreetSet.PavementTop, 0.7f);
        stretcher.LocalRotation = Mathf.Euler(0, 90, 0);

        // The victim lies across the pavement, feet to the kerb.
        var spawn = world.CreateObject("SpawnPosition");
        spawn.LocalPosition = new Vector3(-1.2f, StreetSet.PavementTop, 0.6f);
        var victim = world.CreateObject("VictimSpawner");
        victim.Add<VictimSpawner>(s =>
        {
            s.VictimModels = Victims.Templates();
            s.SpawnPoint = spawn;
        });
        victim.Add<AmbulanceVictimPose>();

        var partner = Paramedic.BuildPartner(world, "ParamedicKneeling");
        partner.LocalPosition = new Vector3(-0.55f, StreetSet.PavementTop, 1.75f);
        partner.LocalRotation = Mathf.Euler(0, -130, 0);
        var cases = AmbulanceKit.Cases(world, "ParamedicCases");
        cases.LocalPosition = new Vector3(-0.3f, StreetSet.PavementTop, 0.55f);
        cases.LocalRotation = Mathf.Euler(0, 80, 0);

        var speaker = Paramedic.BuildSpeaker(world, "Paramedic");
        speaker.LocalPosition = new Vector3(-4.4f, StreetSet.PavementTop, 3.35f);
        speaker.LocalRotation = Mathf.Euler(0, -115, 0);

        var canvas = Ui.Canvas(world, "AmbulanceCanvas");
        var talk = Ui.Group(canvas, "AmbulanceTalk", 0, 0, 1920, 1080);
        AmbulanceDialogue.Build(talk);
        talk.SetActive(false);
        Intro(canvas, talk);
    }

    /// <summary>The team's arrival [70] [71]; its continue starts the questions.</summary>
    private static void Intro(SceneObject canvas, SceneObject talk)
    {
        var intro = Ui.Image(canvas, "AmbulanceIntro", 0, 0, 1920, 1080, IntroShade, blocksPointer: true);
        // Low on the screen, so the ambulance and the team stay in view above it.
        var card = Ui.Image(intro, "AmbulanceIntroCard", 0, 270, 1240, 420, Sprites.Panel);
        Ui.Image(card, "AmbulanceIntroIcon", 0, -210, 150, 150, Sprites.Icon("ambulance", Palette.Paper, IconBadge));
        var arrived = Ui.Label(card, "AmbulanceIntroArrived", 0, -85, 1140, 80, 70, 52, Palette.CalmDark, bold: true).Owner;
        var praise = Ui.Label(card, "AmbulanceIntroPraise", 0, -5, 1140, 70, 71, 42, Palette.Ink).Owner;
        var go = Ui.Button(card, "AmbulanceIntroContinue", 0, 115, 440, 110, Sprites.Primary, Sprites.PrimaryPressed);
        Ui.Label(go.Owner, "AmbulanceIntroContinueLabel", 0, 0, 420, 110, 8, 48, Palette.Paper, bold: true);
        foreach (var line in new[] { arrived, praise, go.Owner }) line.SetActive(false);
        intro.Add<PopupSequencer>(p =>
        {
            p.ContinueButton = go.Owner;
            p.ShownOnContinue = new[] { talk };
            p.RevealedInTurn = new[] { arrived, praise, go.Owner };
            p.RevealInterval = 0.45f;
        });
    }
}
