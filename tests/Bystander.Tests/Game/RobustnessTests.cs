using System.Numerics;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.State;

namespace Bystander.Tests.Game;

/// <summary>
/// A player who taps, holds, slides and mashes keys at random in every scene, through the real
/// pointer path, with the odd frame that takes seconds: nothing may fault, no score may go below
/// zero, and every scene change must land on a scene the game has.
/// </summary>
public class RobustnessTests
{
    public static IEnumerable<object[]> Scenes() => new[] { 0, 1, 2, 3, 4, 5, 6 }.Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_never_breaks_a_scene(int scene)
    {
        var rng = new Random(1000 + scene);
        var world = GameApp.Create(new GameOptions { Seed = 7 + scene, StartScene = scene, Mute = rng.Next(2) == 0 });
        var held = new HashSet<int>();
        var keys = new[] { Key.F1, Key.F2, Key.Space, Key.Enter, Key.Escape };
        for (int frame = 0; frame < 3000; frame++)
        {
            int action = rng.Next(10);
            int pointer = rng.Next(3);
            var at = new Vector2(rng.Next(-50, 1970), rng.Next(-50, 1130));
            if (action < 3)
            {
                world.Input.PointerDown(pointer, at);
                held.Add(pointer);
            }
            else if (action < 5 && held.Remove(pointer))
            {
                world.Input.PointerUp(pointer, at);
            }
            else if (action < 7)
            {
                world.Input.PointerMove(pointer, at);
            }
            // Developer keys are rare: a player who hits them jumps scenes, which the run must survive too.
            var key = keys[rng.Next(keys.Length)];
            world.Input.SetKey(key, (key is Key.F1 or Key.F2) ? rng.Next(400) == 0 : rng.Next(4) == 0);

            world.Step(rng.Next(500) == 0 ? 5f : 1f / 60f);

            Assert.True(world.Scenes.Has(world.Scenes.Current), $"scene {world.Scenes.Current} does not exist (frame {frame})");
            if (world.PlayThrough.CategoryPoints != null)
                Assert.All(world.PlayThrough.CategoryPoints, p => Assert.True(p >= 0, $"negative points at frame {frame}"));
            Assert.InRange(world.PlayThrough.ClockSeconds, 0, 59);
        }
    }
}
