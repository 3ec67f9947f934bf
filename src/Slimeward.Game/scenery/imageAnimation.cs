using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>A UI image played as a flip-book: each sprite shows for <see cref="spritePerFrame"/> frames, looping or once.</summary>
public class imageAnimation : Component
{
    public string[] sprites = Array.Empty<string>();
    public int spritePerFrame = 6;
    public bool loop = true;
    [NonSerialized] public int index;
    [NonSerialized] public Image? image;
    [NonSerialized] public int frame;

    protected override void Awake() { image = GetComponent<Image>(); }

    protected override void Update()
    {
        if (sprites.Length == 0 || (!loop && index == sprites.Length)) return;
        frame++;
        if (frame < spritePerFrame) return;
        if (image != null) image.Sprite = sprites[index];
        frame = 0;
        index++;
        if (index == sprites.Length && loop) index = 0;
    }
}
