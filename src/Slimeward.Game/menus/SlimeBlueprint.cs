/// <summary>One look on sale: the key of its bought flag, its number, its price (0: free, always unlocked) and its state.</summary>
[Serializable]
public class SlimeBlueprint
{
    public string name = "";
    public int index;
    public int price;
    public bool IsUnlocked;
    public bool selected;

    public SlimeBlueprint() { }

    public SlimeBlueprint(string name, int index, int price) { this.name = name; this.index = index; this.price = price; }
}
