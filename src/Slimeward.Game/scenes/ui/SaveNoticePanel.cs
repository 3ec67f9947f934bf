using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Tells the player, once per run on the first menu, that their save is not where or how they
/// expect it (damaged and kept aside, not writable, held by another copy, from a newer version).
/// The log says the same with the file names.
/// </summary>
public static class SaveNoticePanel
{
    public const string TitleKey = "SAVE_NOTICE_TITLE";

    public static string TextKey(SaveNotice notice) => notice switch
    {
        SaveNotice.Damaged => "SAVE_NOTICE_DAMAGED",
        SaveNotice.NotWritable => "SAVE_NOTICE_NOT_WRITABLE",
        SaveNotice.InUse => "SAVE_NOTICE_IN_USE",
        _ => "SAVE_NOTICE_NEWER",
    };

    /// <summary>The panel, shown, when the store has something to say (which is then said); else null.</summary>
    public static GameObject? Build(GameObject canvas)
    {
        var store = PlayerPrefs.Store;
        if (store.Notice is not { } notice) return null;
        store.Notice = null;
        var (panel, ok) = MenuPieces.Notice(canvas, "SaveNoticePanel", TitleKey, TextKey(notice));
        ok.OnClick += () => panel.SetActive(false);
        panel.SetActive(true);
        return panel;
    }
}
