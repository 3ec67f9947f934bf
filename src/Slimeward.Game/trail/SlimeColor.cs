using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>
/// The chosen look's colour as the shop stores it ("SlimeColor", a JSON colour). Text shorter than
/// two characters means no look was chosen yet and gives the default slime colour; text that is not
/// a JSON colour is logged once and gives the default too.
/// </summary>
public static class SlimeColor
{
    public const string Key = Slimeward.Game.Progress.StoreKeys.SlimeColor;
    public static readonly Color Default = new(0.1120868f, 0.754717f, 0f, 0.7176471f);

    public static Color Read()
    {
        var text = PlayerPrefs.GetString(Key);
        if (text.Length < 2) return Default;
        return JsonUtility.TryReadStored<Color>(Key, text, out var c) ? c : Default;
    }
}
