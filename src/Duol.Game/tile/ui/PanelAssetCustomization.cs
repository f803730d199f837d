using System.Collections;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile-set panel: one switch per tile set; at least five stay chosen.</summary>
public class PanelAssetCustomization : Behaviour
{
    public List<Toggle> ToggleList = new();
    public SceneObject? TextAttention;

    /// <summary>Stored choice of tile set i: "StateOfToggle_" + i, 1 chosen, 0 not; absent means chosen.</summary>
    public const string prefKeyStateOfToggle = "StateOfToggle_";

    /// <summary>Fewest tile sets that stay chosen.</summary>
    public const int MinimumChosen = 5;

    /// <summary>Tile sets there are (one per <see cref="EnumAssetType"/>).</summary>
    const int TileSetCount = 17;

    bool listening;

    /// <summary>Wires the switches and rebuilds the choices from the store, writing 1 for every tile set never stored.</summary>
    public void Initialize()
    {
        // The manager calls this at its creation and again at its start; the switches are wired once.
        if (!listening)
        {
            listening = true;
            for (int i = 0; i < ToggleList.Count; i++)
            {
                var toggle = ToggleList[i];
                int id = i;
                toggle.ValueChanged.Add(value => ToggleValueChangedHandler(toggle, value, id));
            }
        }

        var store = Duol.Platform.App.Store;
        var states = new List<bool>();
        int count = Math.Max(ToggleList.Count, TileSetCount);
        for (int i = 0; i < count; i++)
        {
            string key = prefKeyStateOfToggle + i;
            if (store.HasKey(key)) states.Add(store.GetInt(key) != 0);
            else
            {
                store.SetInt(key, 1);
                states.Add(true);
            }
        }
        if (Manager.Instance is { } game) game.AllToggleState = states;
    }

    protected override void OnStart()
    {
        if (Manager.Instance is not { } game) return;
        for (int i = 0; i < ToggleList.Count && i < game.AllToggleState.Count; i++)
            ToggleList[i].IsOn = game.AllToggleState[i];
    }

    /// <summary>A switch changed; a change that would leave fewer than five tile sets chosen is turned back.</summary>
    public void ToggleValueChangedHandler(Toggle toggle, bool value, int id)
    {
        if (Manager.Instance is not { } game || id >= game.AllToggleState.Count) return;
        game.AllToggleState[id] = value;
        int chosen = game.AllToggleState.Count(FindTrue);
        if (chosen < MinimumChosen)
        {
            NamedTweens.ShakePosition(TextAttention, TweenArgs.Of("amount", new Vector3(15f, 0f, 0f), "time", 0.4f));
            StartRoutine(WaitAndReturn(toggle, value, id));
        }
        Duol.Platform.App.Store.SetInt(prefKeyStateOfToggle + id, toggle.IsOn ? 1 : 0);
    }

    /// <summary>Undoes a refused change after a moment; setting the switch stores the restored state.</summary>
    public IEnumerator WaitAndReturn(Toggle toggle, bool value, int id)
    {
        yield return Wait.Seconds(0.2f);
        if (Manager.Instance is { } game && id < game.AllToggleState.Count) game.AllToggleState[id] = !value;
        toggle.IsOn = !value;
    }

    public bool FindTrue(bool obj) => obj;
}
