using System.Reflection;
using System.Text;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's texts in the device's language: picks the language file, reads it and writes each text
/// into its widget, and every text tagged with a <see cref="LocalizedText"/> as well.
/// </summary>
public class ControllerLocalization : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerLocalization? Instance;

    /// <summary>The time-up sentence with "#" where the number of seconds goes; empty until a language file is read.</summary>
    public static string gofTime21 = "";

    /// <summary>The record last loaded (empty until a file was read).</summary>
    public LocalizationData localizationData = new();

    public TextLabel? HowToPlayText0, HowToPlayText1, HowToPlayText2, HowToPlayText3, HowToPlayText4, HowToPlayText5, HowToPlayText6;
    public TextLabel? Rate1, Rate2, Rate3, Rate4;
    public TextLabel? UserHintText, UserShuffleText;
    public TextLabel? GameOverFailBomb1, GameOverFailBomb2, GameOverTime1, GameOverTime21, GameOverShuffle1, GameOverShuffle;
    public TextLabel? ButtonPlayText, ButtonResumeText, ButtonRestartText;
    public TextLabel? MenuText, ChangeImageSetText, ChooseImagesSettingsText, ChooseImagesPanelText, TextAttention;

    static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };
    static readonly Dictionary<string, FieldInfo> members = typeof(LocalizationData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    protected override void OnCreate()
    {
        Instance = this;
        ReadFromFile(FileNameFor(App.Device.Language));
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The language file for a system language; English stands for every language without its own file.</summary>
    public static string FileNameFor(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Arabic => "AR.txt",
        DeviceLanguage.German => "DE.txt",
        DeviceLanguage.Spanish => "ES.txt",
        DeviceLanguage.French => "FR.txt",
        DeviceLanguage.Italian => "IT.txt",
        DeviceLanguage.Japanese => "JA.txt",
        DeviceLanguage.Korean => "KO.txt",
        DeviceLanguage.Portuguese => "PT.txt",
        DeviceLanguage.Russian => "RU.txt",
        DeviceLanguage.Turkish => "TR.txt",
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified => "ZH.txt",
        _ => "EN.txt",
    };

    /// <summary>Reads one language file from the app package and writes its texts; an unreadable file changes nothing.</summary>
    public void ReadFromFile(string fileName)
    {
        string url = "jar:file://" + App.Assets.PackagePath + "!/assets/" + fileName;
        byte[] bytes = App.Assets.ReadBytes(url, out string error);
        if (!string.IsNullOrEmpty(error) || bytes.Length == 0)
        {
            Log.Error("Can't read");
            return;
        }
        localizationData = OperationLocalizationData.Load(Decode(bytes));
        Apply(localizationData);
    }

    /// <summary>UTF-8 text of a language file: after the byte-order mark when the file starts with one, else the whole file.</summary>
    public static string Decode(byte[] bytes)
    {
        int skip = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    void Apply(LocalizationData d)
    {
        Set(HowToPlayText0, d.htp0);
        Set(HowToPlayText1, d.htp1);
        Set(HowToPlayText2, d.htp2);
        Set(HowToPlayText3, d.htp3);
        Set(HowToPlayText4, d.htp4);
        Set(HowToPlayText5, d.htp5);
        Set(HowToPlayText6, d.htp6);
        Set(Rate1, d.rate1);
        Set(Rate2, d.rate2);
        Set(Rate3, d.rate3);
        Set(Rate4, d.rate4);
        Set(UserHintText, d.nfhint);
        Set(UserShuffleText, d.nfshuffle);
        Set(GameOverFailBomb1, d.gofbomb1);
        Set(GameOverFailBomb2, d.gofbomb2);
        Set(GameOverTime1, d.goftime1);
        Set(GameOverTime21, d.goftime21);
        if (d.goftime21 != null) gofTime21 = d.goftime21;
        Set(GameOverShuffle1, d.gofshuffle1);
        Set(GameOverShuffle, d.gofshuffle);
        Set(ButtonPlayText, d.bplay);
        Set(ButtonResumeText, d.bresume);
        Set(ButtonRestartText, d.brestart);
        Set(ChooseImagesSettingsText, d.chsimg);
        Set(ChooseImagesPanelText, d.chsimg);
        Set(TextAttention, d.atlstfive);
        Set(MenuText, App.Random.Range(0, 2) == 0 ? d.menutext1 : d.menutext2);
        Set(ChangeImageSetText, d.cisp);

        if (started) ApplyTags(d);
    }

    // The scene's later objects are not in place yet when this one is created: tagged texts are written
    // once every object has been created, and again whenever a file is read after that.
    bool started;

    protected override void OnStart()
    {
        started = true;
        ApplyTags(localizationData);
    }

    /// <summary>Writes every tagged text of the scene (hidden ones too) from <paramref name="d"/>.</summary>
    void ApplyTags(LocalizationData d)
    {
        foreach (var root in App.Roots) ApplyTags(root, d);
    }

    static void ApplyTags(SceneObject o, LocalizationData d)
    {
        if (o.Get<LocalizedText>() is { } tag && Text(d, tag.Key) is { } text) Set(o.Get<TextLabel>(), text);
        foreach (var child in o.Transform.Children) ApplyTags(child.Object, d);
    }

    /// <summary>A member's text by name, or null when the record has no such member or the file lacked it.</summary>
    public static string? Text(LocalizationData d, string key) =>
        members.TryGetValue(key, out var f) ? f.GetValue(d) as string : null;

    /// <summary>The won panel's level line: the file's "Level #" with the number in place of "#".</summary>
    public static string LevelCaption(string number)
    {
        string pattern = Instance?.localizationData.wlevel is { Length: > 0 } s ? s : "Level #";
        return pattern.Contains('#') ? pattern.Replace("#", number) : pattern + " " + number;
    }

    /// <summary>The name of tile set <paramref name="index"/> in the loaded language, or <paramref name="fallback"/>.</summary>
    public static string SetName(int index, string fallback) =>
        Instance != null && Text(Instance.localizationData, "set" + index) is { Length: > 0 } s ? s : fallback;

    // A member missing from the file keeps the text the scene gave the widget.
    static void Set(TextLabel? label, string? text)
    {
        if (label != null && text != null) label.Text = text;
    }
}
