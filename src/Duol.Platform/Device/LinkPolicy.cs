namespace Duol.Platform;

/// <summary>Which links the app hands to the system: absolute http, https and mailto URLs only.</summary>
public static class LinkPolicy
{
    /// <summary>True when <paramref name="url"/> may be opened; <paramref name="normalized"/> is then the form to pass on.</summary>
    public static bool IsAllowed(string? url, out string normalized, out string reason)
    {
        normalized = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty link"; return false; }
        if (url.Any(char.IsControl)) { reason = "the link holds control characters"; return false; }
        // Must start with the scheme itself: no leading spaces or dashes that a launcher could read as an option.
        if (!char.IsAsciiLetter(url[0]) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute URL";
            return false;
        }
        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (!web && uri.Scheme != Uri.UriSchemeMailto) { reason = $"scheme '{uri.Scheme}' is not allowed"; return false; }
        if (web && string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        normalized = uri.AbsoluteUri;
        return true;
    }
}
