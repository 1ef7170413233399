using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>
/// Who may read the dashboard: a request carrying the operator's token as "Authorization: Bearer …", or the
/// cookie the sign-in form sets, which holds a keyed hash of the token, never the token. Comparisons take the
/// same time whatever they compare. Without a token nobody may.
/// </summary>
internal sealed class DashboardAccess
{
    public const string CookieName = "zentrova_liveops";
    public const int MinTokenLength = 16;

    private static readonly byte[] SessionLabel = "zentrova liveops dashboard session"u8.ToArray();
    private readonly byte[]? _tokenHash;
    private readonly string? _session;

    public DashboardAccess(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return;
        }
        _tokenHash = SHA256.HashData(Encoding.UTF8.GetBytes(token));
        _session = Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(token), SessionLabel));
    }

    public bool Enabled => _tokenHash is not null;

    /// <summary>The cookie value a signed-in browser carries.</summary>
    public string SessionValue => _session ?? throw new InvalidOperationException("the dashboard has no token");

    public bool IsToken(string? candidate) =>
        _tokenHash is not null && candidate is not null
        && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(candidate)), _tokenHash);

    public bool Allows(HttpRequest request)
    {
        if (!Enabled)
        {
            return false;
        }
        var authorization = request.Headers.Authorization.ToString();
        if (authorization.StartsWith("Bearer ", StringComparison.Ordinal) && IsToken(authorization["Bearer ".Length..].Trim()))
        {
            return true;
        }
        return request.Cookies.TryGetValue(CookieName, out var cookie) && cookie is not null
            && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(cookie), Encoding.ASCII.GetBytes(_session!));
    }
}
