/*
 * Loads "SceneLevel" in a routine started by LoadButton, copying progress to the New_UIScript
 * widgets once a frame; BtnSound only clicks and shows the panel.
 */
using System.Collections;
using System.Globalization;
using Duol.Platform;

/// <summary>The loading screen shown while the tile game's scene loads in the background.</summary>
public class LoadingScreenScript : Behaviour
{
    public void BtnSound()
    {
        SoundManager.PlayClick();
        New_UIScript.Inst?.LoadingScreen?.SetActive(true);
    }

    public void LoadButton() => StartRoutine(LoadScene());

    IEnumerator LoadScene()
    {
        yield return Wait.Frame;
        var load = App.Scenes.LoadInBackground("SceneLevel");
        // Holds the new scene back until the loop below sees progress reach 0.9.
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            // Looked up on each pass; without a UI the load still proceeds, just undisplayed.
            var ui = New_UIScript.Inst;
            // Progress 0.5 reads "50%"; nothing is rounded, so other values can show decimals.
            if (ui?.Loading_Text != null) ui.Loading_Text.Text = (load.Progress * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            if (ui?.progressImg != null) ui.progressImg.FillAmount = load.Progress;
            if (load.Progress >= 0.9f)
            {
                load.AllowActivation = true;
                SoundManager.Inst?.StarGamePlaySound?.Play();
            }
            yield return Wait.Frame;
        }
    }
}
