using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// A look the player cannot afford greys its buy button out; a press on it still answers, with a
/// "Not enough coins" toast, through a clear button laid over it while it is greyed.
/// </summary>
public class ShopCoinHint : Component
{
    public Button? buyButton;
    public Button? catcher;
    public other.ToastShower? toast;

    protected override void Update()
    {
        if (buyButton == null || catcher == null) return;
        bool greyed = buyButton.GameObject.ActiveInHierarchy && !buyButton.Interactable;
        if (catcher.GameObject.ActiveSelf != greyed) catcher.GameObject.SetActive(greyed);
    }

    public void Explain()
    {
        if (toast != null) Slimeward.Game.Scenes.Toasts.Show(toast, "TOAST_NOT_ENOUGH_COINS");
    }
}
