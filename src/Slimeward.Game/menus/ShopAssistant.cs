using Slimeward.Engine;

/// <summary>Shows one object when its scene starts.</summary>
public class ShopAssistant : Component
{
    public GameObject? Item;

    protected override void Start() => Item?.SetActive(true);
}
