/*
 * Keeps the scene's outside addresses as constants and copies them into the three objects that
 * hold them at run time. Nothing is opened here, so Apply has to run before those objects use
 * their address fields.
 */
using com.morvik.duol;

namespace Duol.Game.Scenes;

/// <summary>The addresses the tile scene opens: the maker's pages, the store and the terms of use.</summary>
public static class TileLinks
{
    public const string FacebookPage = "https://www.facebook.com/morvikgames";
    /// <summary>
    /// Only the account name, without a host; the web base is passed on separately.
    /// </summary>
    public const string InstagramAccount = "morvikgames";
    public const string InstagramWebBase = "https://www.instagram.com/";
    public const string WebSite = "https://www.morvik.com";
    public const string StoreDeveloperPage = "https://play.google.com/store/apps/developer?id=Morvik";
    public const string StoreAddress = "https://play.google.com";
    public const string AppIdentifier = "com.morvik.duol";
    public const string TermsOfUse = "https://www.morvik.com/terms";

    /// <summary>
    /// Plain assignments, so calling it again just writes the same values over whatever the fields
    /// held.
    /// </summary>
    public static void Apply(ControllerPlugin plugin, Manager manager, ControllerRateUs rate)
    {
        plugin.FacebookPageUrl = FacebookPage;
        plugin.InstagramAccount = InstagramAccount;
        plugin.InstagramWebBase = InstagramWebBase;
        plugin.WebPageUrl = WebSite;
        plugin.StorePageUrl = StoreDeveloperPage;
        manager.TermsOfUseUrl = TermsOfUse;
        rate.StoreAddress = StoreAddress;
        rate.AppIdentifier = AppIdentifier;
    }
}
