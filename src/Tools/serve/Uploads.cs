using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Vellaquin.Tools;

/// <summary>
/// The HTTP server's two upload addresses, and the uploaded pictures' own. A file is stored under a random name: what
/// the sender calls it is never used.
/// </summary>
/// <param name="state">The servers' folder. The files go into "uploads" in it.</param>
/// <param name="log">Gets a line for each file.</param>
public sealed class Uploads(string state, Action<string> log)
{
    public const string PicturePath = "/api/uploadphoto";

    /// <summary>The limit of a whole request.</summary>
    public const int MaxBytes = 8 << 20;

    private const string SharedPictures = "/shared/";
    private const string Log = ".log";
    private const string Jpeg = ".jpg";

    private readonly string folder = Path.GetFullPath(Path.Combine(state, "uploads"));

    /// <summary>Answers a request for one of these addresses, and hands any other on.</summary>
    public Task Handle(HttpContext context, RequestDelegate next) =>
        (context.Request.Method, context.Request.Path.Value ?? "") switch
        {
            ("POST", UploadFile.UploadPath) => Receive(context, "log_file", StoreLog),
            ("POST", PicturePath) => Receive(context, "upload_file", StorePicture),
            ("GET", var path) when FindPicture(path) is { } file => SendPicture(context.Response, file),
            _ => next(context),
        };

    private static async Task Receive(HttpContext context, string field, Func<HttpContext, byte[], Task> store)
    {
        context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = MaxBytes;
        if (context.Request.ContentLength > MaxBytes)
            await Refuse(context, StatusCodes.Status413PayloadTooLarge, $"An upload has at most {MaxBytes} bytes.");
        else if (await ReadFile(context.Request, field) is { } contents)
            await store(context, contents);
        else
            await Refuse(context, StatusCodes.Status400BadRequest, $"Send a form with the file \"{field}\".");
    }

    /// <summary>Null for a form that is damaged, is too long or lacks the file.</summary>
    private static async Task<byte[]?> ReadFile(HttpRequest request, string field)
    {
        try
        {
            if (!request.HasFormContentType || (await request.ReadFormAsync()).Files.GetFile(field) is not { } file)
                return null;

            using var contents = new MemoryStream();
            await file.CopyToAsync(contents);
            return contents.ToArray();
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            return null;
        }
    }

    private static Task Refuse(HttpContext context, int status, string reason)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsync(reason);
    }

    private static Task SendPicture(HttpResponse response, string file)
    {
        response.ContentType = "image/jpeg";
        return response.SendFileAsync(file);
    }

    private Task StoreLog(HttpContext context, byte[] contents) => context.Response.WriteAsync(Store(contents, Log));

    private Task StorePicture(HttpContext context, byte[] contents)
    {
        if (contents is not [0xFF, 0xD8, 0xFF, ..])
            return Refuse(context, StatusCodes.Status400BadRequest, "The picture is not a JPEG file.");

        var link = context.Connection;
        var url = $"http://{link.LocalIpAddress}:{link.LocalPort}{SharedPictures}{Store(contents, Jpeg)}";
        return context.Response.WriteAsJsonAsync(new { success = 1, url });
    }

    /// <returns>The file's name.</returns>
    private string Store(byte[] contents, string extension)
    {
        var name = $"{Guid.NewGuid():N}{extension}";
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, name);
        AtomicFile.Write(path, contents);
        log($"An upload was stored as {path}");
        return name;
    }

    private string? FindPicture(string address)
    {
        if (!Guid.TryParse(Path.GetFileNameWithoutExtension(address), out var id))
            return null;

        var name = $"{id:N}{Jpeg}";
        var file = Path.Combine(folder, name);
        return address == SharedPictures + name && File.Exists(file) ? file : null;
    }
}
