using Bystander.Engine;

namespace Bystander.Game.Scenes.Kit;

/// <summary>What every scene has: its own two shared sound players (none survives a load, so none is ever doubled).</summary>
public static class SceneSetup
{
    public static void SoundPlayers(World world)
    {
        world.CreateObject(UI.Cue.SoundEffectPlayer).AddComponent<AudioSource>();
        world.CreateObject(UI.Cue.PersistentPlayer).AddComponent<AudioSource>();
    }

    /// <summary>A camera at a pose, looking along its forward (+Z turned by the Euler angles).</summary>
    public static SceneObject Camera(World world, string name, System.Numerics.Vector3 position, System.Numerics.Vector3 euler, float fov = 50f)
    {
        var cam = world.CreateObject(name);
        cam.LocalPosition = position;
        cam.LocalRotation = Mathf.Euler(euler);
        cam.Add<Engine.Camera>(c => c.FieldOfView = fov);
        return cam;
    }

    /// <summary>A camera at a position looking at a point.</summary>
    public static SceneObject CameraLookingAt(World world, string name, System.Numerics.Vector3 position, System.Numerics.Vector3 target, float fov = 50f)
    {
        var cam = world.CreateObject(name);
        cam.LocalPosition = position;
        cam.LocalRotation = Mathf.LookRotation(target - position);
        cam.Add<Engine.Camera>(c => c.FieldOfView = fov);
        return cam;
    }
}
