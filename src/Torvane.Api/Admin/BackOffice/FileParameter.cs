using System.Net.Http.Headers;

namespace Torvane.Network.API;

/// <summary>A file to upload. Once the request has been built, the operation owns the stream and closes it.</summary>
public sealed class FileParameter(Stream data, string? fileName = null, string? contentType = null)
{
    private const string FormField = "file";

    public Stream Data { get; } = data;
    public string? FileName { get; } = fileName;
    public string? ContentType { get; } = contentType;

    internal HttpContent ToForm()
    {
        var boundary = Guid.NewGuid().ToString();
        var form = new MultipartFormDataContent(boundary);

        // The default header quotes the boundary, which the backend does not expect.
        form.Headers.Remove("Content-Type");
        form.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + boundary);

        var part = new StreamContent(Data);
        if (!string.IsNullOrEmpty(ContentType))
            part.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        form.Add(part, FormField, FileName ?? FormField);
        return form;
    }
}
