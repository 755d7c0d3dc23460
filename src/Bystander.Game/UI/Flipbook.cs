using Bystander.Engine;

namespace Bystander.Game.UI;

/// <summary>A frame-by-frame picture: shows its sprites in turn, in a loop or once.</summary>
public sealed class Flipbook : Behaviour
{
    private UiImage? _image;
    private float _shownFor;
    private int _frameCount;
    private int _current;

    public Sprite[] Frames { get; set; } = Array.Empty<Sprite>();

    /// <summary>How long each sprite stays, in sixtieths of a second; read every frame, so a new pace applies at once.</summary>
    public float SixtiethsPerFrame { get; set; }

    /// <summary>Plays the sprites once and hides the object as it comes back to the first.</summary>
    public bool HideWhenPlayed { get; set; }

    public int CurrentFrame => _current;

    public override void Start()
    {
        _image = GetComponent<UiImage>();
        _shownFor = 0f;
        // Counted once: sprites handed over later are shown only as far as the first count.
        _frameCount = Frames.Length;
    }

    public override void Update()
    {
        float frameSeconds = SixtiethsPerFrame / 60f;
        if (_shownFor < frameSeconds)
        {
            _shownFor += Time.DeltaTime;
        }
        else
        {
            _shownFor = 0f;
            _current += 1;
            if (_current >= _frameCount)
            {
                _current = 0;
                if (HideWhenPlayed) Owner.SetActive(false);
            }
        }
        if (_image != null && _current < Frames.Length) _image.Sprite = Frames[_current];
    }
}
