using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Zentrova.LiveOps.Serving;

/// <summary>
/// What the game fetches: the configuration document at GET /v1/config (for hostedConfigUrl and
/// engineConfigUrl) and the cross-promotion folder at /remote_config/ (crossPromoServer is the server's address),
/// laid out as the game asks for it: conf/normal.conf, icon/…, pic/….
/// </summary>
internal static class ServingEndpoints
{
    public const string ConfigPath = "/v1/config";
    public const string PromoPath = "/remote_config";

    public static void Map(WebApplication app, ConfigDocumentFile config, string promoDir, Action<string> say)
    {
        app.MapGet(ConfigPath, async context =>
        {
            context.Response.Headers.CacheControl = "no-cache";
            if (config.Current() is not { } document)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(document, context.RequestAborted);
        });
        config.Current();

        var folder = Path.Combine(promoDir, "remote_config");
        if (!Directory.Exists(folder))
        {
            say($"no cross-promotion folder at {folder}: {PromoPath}/ answers 404");
            return;
        }
        say($"serving the cross-promotion campaign from {promoDir}");
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".conf"] = "application/json";
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            RequestPath = PromoPath,
            ContentTypeProvider = types,
            ServeUnknownFileTypes = false,
        });
    }
}
