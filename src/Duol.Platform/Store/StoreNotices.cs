namespace Duol.Platform;

/// <summary>
/// What the screen says about the store, in the player's language: that progress is not being saved, or
/// (once, at the start where it happened) that a damaged store was kept aside as a named copy. One row per
/// language; "{0}" is the kept copy's file name.
/// </summary>
public static class StoreNotices
{
    /// <summary>Not saved; kept aside and play starts fresh; kept aside and play goes on with what could be read.</summary>
    static readonly Dictionary<string, (string NotSaved, string StartsFresh, string ReadBack)> Texts = new()
    {
        ["EN"] = ("Progress is not being saved (the data folder cannot be written)",
                  "Your progress could not be read. A copy was kept as {0}. Play starts fresh.",
                  "Your progress was damaged. A copy was kept as {0}. Play goes on with what could be read."),
        ["AR"] = ("لا يتم حفظ التقدم: تتعذر الكتابة في مجلد البيانات",
                  // The file name ends the sentence: a full stop after it would land on its wrong side.
                  "تعذرت قراءة تقدمك. يبدأ اللعب من جديد. تم الاحتفاظ بنسخة باسم {0}",
                  "كان تقدمك تالفا. يستمر اللعب بما أمكن قراءته. تم الاحتفاظ بنسخة باسم {0}"),
        ["DE"] = ("Der Fortschritt wird nicht gespeichert (in den Datenordner kann nicht geschrieben werden)",
                  "Dein Spielstand konnte nicht gelesen werden. Eine Kopie wurde als {0} aufbewahrt. Das Spiel beginnt von vorn.",
                  "Dein Spielstand war beschädigt. Eine Kopie wurde als {0} aufbewahrt. Es geht mit dem weiter, was gelesen werden konnte."),
        ["ES"] = ("No se está guardando el progreso (no se puede escribir en la carpeta de datos)",
                  "No se pudo leer tu progreso. Se guardó una copia como {0}. La partida empieza de cero.",
                  "Tu progreso estaba dañado. Se guardó una copia como {0}. Se sigue jugando con lo que se pudo leer."),
        ["FR"] = ("La progression n'est pas enregistrée (impossible d'écrire dans le dossier de données)",
                  "Votre progression n'a pas pu être lue. Une copie a été conservée sous le nom {0}. La partie recommence à zéro.",
                  "Votre progression était endommagée. Une copie a été conservée sous le nom {0}. Le jeu continue avec ce qui a pu être lu."),
        ["IT"] = ("I progressi non vengono salvati (impossibile scrivere nella cartella dei dati)",
                  "Non è stato possibile leggere i tuoi progressi. Una copia è stata conservata come {0}. Il gioco riparte da zero.",
                  "I tuoi progressi erano danneggiati. Una copia è stata conservata come {0}. Si continua con ciò che è stato possibile leggere."),
        ["JA"] = ("進行状況は保存されていません（データフォルダーに書き込めません）",
                  "進行状況を読み込めませんでした。コピーを {0} として保存しました。最初から始まります。",
                  "進行状況が破損していました。コピーを {0} として保存しました。読み込めた分で続けます。"),
        ["KO"] = ("진행 상황이 저장되지 않습니다 (데이터 폴더에 쓸 수 없습니다)",
                  "진행 상황을 읽을 수 없었습니다. 사본을 {0}(으)로 보관했습니다. 처음부터 시작합니다.",
                  "진행 상황이 손상되었습니다. 사본을 {0}(으)로 보관했습니다. 읽을 수 있었던 내용으로 계속합니다."),
        ["PT"] = ("O progresso não está sendo salvo (não é possível gravar na pasta de dados)",
                  "Não foi possível ler seu progresso. Uma cópia foi guardada como {0}. O jogo começa do zero.",
                  "Seu progresso estava danificado. Uma cópia foi guardada como {0}. O jogo continua com o que pôde ser lido."),
        ["RU"] = ("Прогресс не сохраняется (в папку данных нельзя записывать)",
                  "Не удалось прочитать ваш прогресс. Копия сохранена как {0}. Игра начинается заново.",
                  "Ваш прогресс был повреждён. Копия сохранена как {0}. Игра продолжается с тем, что удалось прочитать."),
        ["TR"] = ("İlerleme kaydedilmiyor (veri klasörüne yazılamıyor)",
                  "İlerlemeniz okunamadı. Bir kopyası {0} adıyla saklandı. Oyun baştan başlıyor.",
                  "İlerlemeniz hasar görmüştü. Bir kopyası {0} adıyla saklandı. Oyun okunabilen kısımla devam ediyor."),
        ["ZH"] = ("进度未被保存（无法写入数据文件夹）",
                  "无法读取你的进度。已将副本保存为 {0}。游戏将从头开始。",
                  "你的进度已损坏。已将副本保存为 {0}。游戏将以能读取的内容继续。"),
    };

    /// <summary>The languages the notices are written in.</summary>
    public static IReadOnlyCollection<string> Languages => Texts.Keys;

    /// <summary>"Progress is not being saved", in <paramref name="language"/>.</summary>
    public static string NotSaved(DeviceLanguage language) => Row(language).NotSaved;

    /// <summary>The notice for a store kept aside as <paramref name="keptFile"/> (a path or a name; the name is shown).</summary>
    public static string KeptAside(DeviceLanguage language, string keptFile, bool startsFresh)
    {
        var row = Row(language);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, startsFresh ? row.StartsFresh : row.ReadBack, Path.GetFileName(keptFile));
    }

    /// <summary>The notice of the store kept aside when <paramref name="store"/> opened, or null.</summary>
    public static string? KeptAside(KeyValueStore store, DeviceLanguage language) =>
        store.KeptCopy is { } kept ? KeptAside(language, kept, store.KeptCopyStartsFresh) : null;

    static (string NotSaved, string StartsFresh, string ReadBack) Row(DeviceLanguage language) => Texts[Code(language)];

    /// <summary>The two-letter code of a row; English where the language has none.</summary>
    public static string Code(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Arabic => "AR",
        DeviceLanguage.German => "DE",
        DeviceLanguage.Spanish => "ES",
        DeviceLanguage.French => "FR",
        DeviceLanguage.Italian => "IT",
        DeviceLanguage.Japanese => "JA",
        DeviceLanguage.Korean => "KO",
        DeviceLanguage.Portuguese => "PT",
        DeviceLanguage.Russian => "RU",
        DeviceLanguage.Turkish => "TR",
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified or DeviceLanguage.ChineseTraditional => "ZH",
        _ => "EN",
    };
}
