using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>
/// How an answer mark moves once written: it pops in a little too large, settles, rises as it
/// ages and fades out over the end of its life. Both dialogues' marks move this way.
/// </summary>
public readonly record struct MarkMotion(float PopIn, float Settle, float FadeFrom, float Gone, float Rise, float StartScale)
{
    /// <summary>
    /// Ages a mark by a frame: a text just written starts it (age 0, <paramref name="started"/>),
    /// and at the end of its life it clears the text, so the same mark written again reads as new.
    /// Returns whether the mark is showing.
    /// </summary>
    public bool Age(ref float age, UiText text, CanvasGroup group, float dt, out bool started)
    {
        started = false;
        if (age < 0f)
        {
            if (text.Text.Length == 0) return false;
            age = 0f;
            started = true;
        }
        else
        {
            age += dt;
        }
        if (age < Gone) return true;
        age = -1f;
        text.Text = "";
        group.Alpha = 0f;
        return false;
    }

    /// <summary>Places, scales and fades the mark for its age, around the point it belongs to.</summary>
    public void Apply(SceneObject mark, CanvasGroup group, float age, Vector2 at)
    {
        float scale = age < PopIn ? Mathf.Lerp(StartScale, 1.15f, age / PopIn)
            : age < Settle ? Mathf.Lerp(1.15f, 1f, (age - PopIn) / (Settle - PopIn))
            : 1f;
        mark.LocalScale = new Vector3(scale);
        mark.LocalPosition = new Vector3(at.X, at.Y - Rise * age / Gone, 0f);
        group.Alpha = age < FadeFrom ? 1f : 1f - (age - FadeFrom) / (Gone - FadeFrom);
    }
}
