using System.Collections;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's rating prompt: counts the loads of its scene, is prepared on every fifth load until the
/// player has rated, and sends four- and five-star ratings to the app's store page.
/// </summary>
public class ControllerRateUs : Behaviour
{
    public string prefKeyUserRate = "PrefKeyUserRate";
    public string prefKeySessionCounter = "PrefKeySessionCounter";

    public SceneObject? ObjectWrapper;
    public TextLabel? TextThankYou;
    public Picture? StarYellow, StarGray;
    public Button? ButtonRateUsLater, ButtonRateUsContinue;
    public List<Button> StarButtonList = new();
    public Animator? AnimatorPanel;

    /// <summary>0 = not rated; 1 to 5 = stars chosen.</summary>
    public int userRate;
    /// <summary>Loads of the scene so far, this one included.</summary>
    public int sessionCounter;

    /// <summary>Scheme and host of the store whose app page a good rating opens.</summary>
    public string StoreAddress = "https://play.google.com";
    /// <summary>The app's identifier in the store; the device's identifier when empty.</summary>
    public string AppIdentifier = "";

    /// <summary>Raised when the prompt has been prepared; the scene shows it then.</summary>
    public Signal Prepared { get; } = new();

    /// <summary>Loads between two prompts.</summary>
    public const int PromptEvery = 5;

    public int SessionCounter
    {
        set
        {
            sessionCounter = value;
            App.Store.SetInt(prefKeySessionCounter, value);
        }
    }

    protected override void OnCreate()
    {
        var store = App.Store;
        userRate = store.HasKey(prefKeyUserRate) ? store.GetInt(prefKeyUserRate) : 0;
        SessionCounter = store.HasKey(prefKeySessionCounter) ? KeyValueStore.Saturate(store.GetInt(prefKeySessionCounter) + 1L) : 1;

        ButtonRateUsContinue?.Clicked.Add(ButtonRateUsContinueClickHandler);
        ButtonRateUsLater?.Clicked.Add(ButtonRateUsLaterClickHandler);
        for (int i = 0; i < StarButtonList.Count; i++)
        {
            int index = i;
            StarButtonList[i].Clicked.Add(() => StarButtonClickHandler(index));
        }
    }

    protected override void OnStart()
    {
        if (sessionCounter % PromptEvery == 0) OpenRateUs();
    }

    /// <summary>Prepares the prompt unless the player has rated: no thank-you, later usable, continue after a star.</summary>
    public void OpenRateUs()
    {
        if (userRate != 0) return;
        TextThankYou?.Object.SetActive(false);
        SetUsable(ButtonRateUsLater, true);
        SetUsable(ButtonRateUsContinue, false);
        Prepared.Raise();
    }

    public void CloseRateUs()
    {
        SetUsable(ButtonRateUsLater, false);
        SetUsable(ButtonRateUsContinue, false);
        AnimatorPanel?.SetTrigger("Close");
        StartRoutine(MyMethod());
    }

    /// <summary>Chooses <paramref name="index"/> + 1 stars.</summary>
    public void StarButtonClickHandler(int index)
    {
        AllStarButtonToGray();
        for (int i = 0; i <= index && i < StarButtonList.Count; i++) StarButtonList[i].Picture = StarYellow;
        userRate = index + 1;
        SetUsable(ButtonRateUsContinue, true);
    }

    public void ButtonRateUsContinueClickHandler()
    {
        App.Store.SetInt(prefKeyUserRate, userRate);
        if (userRate > 3) ControllerPlugin.OpenWeb(StorePageAddress(), "store app page");
        TextThankYou?.Object.SetActive(true);
        SetUsable(ButtonRateUsLater, false);
        SetUsable(ButtonRateUsContinue, false);
        CallLater(nameof(CloseRateUs), 1f);
    }

    /// <summary>Closes without rating; the prompt comes again five loads later.</summary>
    public void ButtonRateUsLaterClickHandler() => CloseRateUs();

    public void AllStarButtonToGray()
    {
        foreach (var star in StarButtonList) star.Picture = StarGray;
    }

    /// <summary>Resets the controls a second after closing.</summary>
    public IEnumerator MyMethod()
    {
        yield return Wait.Seconds(1f);
        TextThankYou?.Object.SetActive(false);
        SetUsable(ButtonRateUsLater, true);
        SetUsable(ButtonRateUsContinue, false);
    }

    /// <summary>The store's details page of this app.</summary>
    public string StorePageAddress()
    {
        string id = AppIdentifier.Length > 0 ? AppIdentifier : App.Device.Identifier;
        return StoreAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(id);
    }

    static void SetUsable(Button? button, bool usable)
    {
        if (button != null) button.Interactable = usable;
    }
}
