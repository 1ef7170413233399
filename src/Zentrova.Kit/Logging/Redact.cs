namespace Zentrova.Kit.Logging;

/// <summary>The forms secrets take in the log: an address without its query and user name, a token as its length.</summary>
public static class Redact
{
    /// <summary>
    /// <paramref name="url"/> without the user information, query and fragment that may carry keys or tokens ("?…"
    /// marks where a query was); text that is no absolute address is kept up to any "?".
    /// </summary>
    public static string Url(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.IsFile)
        {
            var cut = url.IndexOfAny(['?', '#']);
            return cut < 0 ? url : url[..cut] + "?…";
        }
        var kept = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return uri.Query.Length > 0 || uri.Fragment.Length > 0 ? kept + "?…" : kept;
    }

    /// <summary>A token, a purchase token or a credential as its length only.</summary>
    public static string Token(string? token) => "(" + (token?.Length ?? 0) + " characters)";
}
