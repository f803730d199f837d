namespace com.morvik.duol;

/// <summary>
/// The texts of one language file. The first 27 members are the game's fixed texts; the rest are the
/// captions, labels and titles of the tile screens, matched by name like the others (a file that lacks
/// one leaves that text as the scene has it).
/// </summary>
public class LocalizationData
{
    public string? htp0, htp1, htp2, htp3, htp4, htp5, htp6;
    public string? rate1, rate2, rate3, rate4;
    public string? nfhint, nfshuffle;
    public string? gofbomb1, gofbomb2;
    public string? goftime1, goftime21;
    public string? gofshuffle1, gofshuffle;
    public string? bplay, bresume, brestart;
    public string? menutext1, menutext2;
    public string? cisp, chsimg, atlstfive;

    // Header and toolbar.
    public string? hlevel, thint, tshuffle, tpictures;
    // Offer panels.
    public string? ohint, oshuffle, opictures, vhint, vshuffle, vwatch, coins;
    // End panels; wlevel holds "#" where the level number goes.
    public string? vmoretime, vdefuse, vshufflenow, bhome, breplay, wtitle, wlevel, bcollect, bnext, newtag;
    // Main menu and its panels.
    public string? tpaused, smusic, ssound, stimed, babout, bhowto, bsettings, daily, dcollect, dnext, dreward;
    public string? tabout, about1, bterms, follow, thowto, tsettings, version, tsets;
    // Rate prompt title and its send button; the timer switch explained.
    public string? trate, bsend, stimedinfo;
    // Tile set names, by tile set index.
    public string? set0, set1, set2, set3, set4, set5, set6, set7, set8, set9, set10, set11, set12, set13, set14, set15, set16;
}
