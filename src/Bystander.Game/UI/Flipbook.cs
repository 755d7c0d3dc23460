using Bystander.Engine;

namespace Bystander.Game.UI;

/// <summary>A frame-by-frame picture: shows its sprites in turn, in a loop or once.</summary>
public sealed class Flipbook : Behaviour
{
    public Sprite[] Sprites = Array.Empty<Sprite>();
    public float FrameRate;
    public bool desactivateOnPlay;
    private UiImage? m_Image;
    public float timeMax;
    public float time;
    public int SpriteMax;
    public int atualSprite;

    public override void Start()
    {
        m_Image = GetComponent<UiImage>();
        time = 0f;
        SpriteMax = Sprites.Length;
    }

    public override void Update()
    {
        timeMax = FrameRate / 60f;
        if (time < timeMax)
        {
            time += Time.DeltaTime;
        }
        else
        {
            time = 0f;
            atualSprite += 1;
            if (atualSprite >= SpriteMax)
            {
                atualSprite = 0;
                if (desactivateOnPlay) Owner.SetActive(false);
            }
        }
        if (m_Image != null && atualSprite < Sprites.Length) m_Image.Sprite = Sprites[atualSprite];
    }
}
