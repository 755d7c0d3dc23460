/*
 * Checks the people on the street: onlookers who stay or leave, the draw between crouching and
 * standing, the caller's ringtone and the placing of the victim. The first test opens the whole
 * street through StreetFixture; the others build a small scene with GameWorld.Load, holding little
 * beyond the component under test. Results follow from values put into PlayThrough before the
 * scene loads, or from the seed of World.Random, so that set-up must come before the steps that
 * read it.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Tests.Support;

namespace Bystander.Tests.Street;

public class SceneCharactersTests
{
    public static TheoryData<int, bool, bool> Statuses => new()
    {
        // person status, bystanders stay, victim starts falling
        { 0, true, false },
        { 1, false, true },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Bystanders_stay_only_around_a_person_already_on_the_ground(int person, bool stay, bool falling)
    {
        var f = StreetFixture.Open(person: person);
        f.Step();
        var onlookers = Enumerable.Range(1, 6).Select(i => f.Get("Onlooker" + i)).ToArray();
        var presences = onlookers.Select(o => o.GetComponent<OnlookerPresence>()!).ToArray();
        // Zero means not gone yet. Frames are counted from 1, so a recorded time can't be mistaken
        // for it.
        var goneAt = new float[onlookers.Length];
        // 130 frames are about 2.17 s, which outlasts the longest delay of 2 s plus the 2.5 frames
        // of tolerance checked below.
        for (int frame = 1; frame <= 130; frame++)
        {
            f.Step();
            // Only the first inactive frame is kept; later frames leave the recorded time alone.
            for (int i = 0; i < onlookers.Length; i++)
                if (goneAt[i] == 0f && !onlookers[i].ActiveSelf) goneAt[i] = frame / 60f;
        }
        // Still within the opening, so a seen fall has not begun.
        Assert.Equal(falling, f.Director.Victim!.GetComponent<VictimFall>()!.IsFalling);

        for (int i = 0; i < onlookers.Length; i++)
        {
            Assert.Equal(stay, onlookers[i].ActiveSelf);
            Assert.InRange(presences[i].Delay, 0f, 2f);
            // PoseRoll is a float that must hold a whole number, so its floor has to equal itself.
            Assert.Equal(MathF.Floor(presences[i].PoseRoll), presences[i].PoseRoll);
            Assert.InRange(presences[i].PoseRoll, 0f, 99f);
            // The one on the bench sits whatever it rolled; the roll is still drawn, to keep the seeded order.
            bool seated = i == 5;
            Assert.Equal(seated, presences[i].Seated);
            bool crouches = !seated && presences[i].PoseRoll < 33f;
            Assert.Equal(crouches, onlookers[i].GetComponent<Animator>()!.GetBool(Onlookers.Crouch));
            Assert.Equal(seated, onlookers[i].GetComponent<Animator>()!.GetBool(Onlookers.Sit));
            // An onlooker with a delay of 1 s, for instance, must be first seen inactive between 1
            // s and about 1.04 s, that is at frame 60, 61 or 62 of the loop.
            if (stay) Assert.Equal(seated ? "Sitting" : crouches ? "Crouching" : "Standing", onlookers[i].GetComponent<Animator>()!.CurrentState);
            // Each one leaves after its own delay, within a frame of it.
            else Assert.InRange(goneAt[i], presences[i].Delay, presences[i].Delay + 2.5f / 60f);
        }
    }

    [Theory]
    [InlineData(32, true)]
    [InlineData(33, false)]
    [InlineData(0, true)]
    [InlineData(99, false)]
    public void A_bystander_crouches_for_pose_numbers_below_thirty_three(int pose, bool crouches)
    {
        var game = GameWorld.WithSystems();
        // The first argument is the seen fall. With false the onlooker stays, so its pose can
        // still be read after the steps.
        game.World.PlayThrough.SetScenario(false, false, false, 0);
        SceneObject onlooker = null!;
        game.Load(w => onlooker = Onlookers.Build(w, 0));
        // Reseeding must fall between the load and the first step: the pose then is the first
        // integer drawn from the new seed. Any earlier draw added to the onlooker would shift the
        // sequence and break the equality on PoseRoll.
        game.World.Random.Reseed(SeedDrawingFirst(pose));
        game.Step(2);
        var presence = onlooker.GetComponent<OnlookerPresence>()!;
        Assert.Equal(pose, presence.PoseRoll);
        Assert.Equal(crouches, onlooker.GetComponent<Animator>()!.GetBool(Onlookers.Crouch));
        Assert.Equal(crouches ? "Crouching" : "Standing", onlooker.GetComponent<Animator>()!.CurrentState);
    }

    /// <summary>A seed whose generator's first integer draw from 0 to 100 is <paramref name="value"/>.</summary>
    private static int SeedDrawingFirst(int value)
    {
        // The search has no upper limit, so the value must be one that Range(0, 100) can return.
        // It relies on GameRandom giving the same sequence for the same seed as World.Random does
        // after Reseed.
        for (int seed = 0; ; seed++)
            if (new GameRandom(seed).Range(0, 100) == value) return seed;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_ring_sounds_only_with_sound_on(bool sound, int rings)
    {
        var game = GameWorld.WithSystems();
        game.World.PlayThrough.SoundOn = sound;
        CallingPlayer caller = null!;
        game.Load(w =>
        {
            // Supplies the SoundEffectMaster object that is looked up after the step.
            SceneSetup.SoundPlayers(w);
            caller = w.CreateObject("Player").Add<CallingPlayer>(p => p.Ringtone = Sounds.Ringtone);
        });
        game.Step();
        var player = game.Get("SoundEffectMaster").GetComponent<AudioSource>()!;
        caller.PlayRingtone();
        // No frame runs between the call and this check, so the play has to be in the audio log as
        // soon as PlayRingtone returns.
        Assert.Equal(rings, game.Heard().Count(h => h == "SoundEffectMaster:ringtone"));
        // With sound off the player's clip is not even touched.
        Assert.Equal(sound ? "ringtone" : null, player.Clip?.Name);
    }

    [Theory]
    [InlineData(0, "VictimOlderMan")]
    [InlineData(1, "VictimWoman")]
    [InlineData(2, "VictimYoungMan")]
    public void The_drawn_victim_model_is_placed_where_the_scene_says(int model, string name)
    {
        var game = GameWorld.WithSystems();
        game.World.PlayThrough.VictimModel = model;
        // Position and turn both differ from the defaults, so a victim left at the origin or
        // unturned fails the test.
        var at = new Vector3(1.5f, 0f, 2.5f);
        var turn = Mathf.Euler(0, 90, 0);
        game.Load(w =>
        {
            var spawn = w.CreateObject("SpawnPosition");
            spawn.LocalPosition = at;
            spawn.LocalRotation = turn;
            w.CreateObject("Spawner").Add<VictimSpawner>(s =>
            {
                s.VictimModels = Victims.Templates();
                s.SpawnPoint = spawn;
            });
        });
        game.Step();
        var victim = game.World.FindWithTag("Victim")!;
        Assert.Equal(name, victim.Name);
        Assert.Equal(at, victim.Position);
        Assert.Equal(turn, victim.Rotation);
        Assert.NotNull(victim.GetComponent<VictimFall>());
    }

    [Fact]
    public void A_model_outside_the_list_places_no_victim()
    {
        var game = GameWorld.WithSystems();
        // The models are numbered 0 to 2, so 3 is the first index past the end of the list.
        game.World.PlayThrough.VictimModel = 3;
        game.Load(w => w.CreateObject("Spawner").Add<VictimSpawner>(s =>
        {
            s.VictimModels = Victims.Templates();
            s.SpawnPoint = w.CreateObject("SpawnPosition");
        }));
        // The spawner above has its victim after one frame; a second one here also catches a late
        // placement.
        game.Step(2);
        Assert.Null(game.World.FindWithTag("Victim"));
    }
}
