namespace Wallora.Service.Projects;

public static class Jpeg
{
    /// <summary>Decodes Base64 text and checks that it starts as a JPEG file does (the SOI marker and a segment).</summary>
    public static bool TryDecodeBase64(string text, out byte[] bytes)
    {
        bytes = [];
        byte[] buffer = new byte[(text.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int length))
            return false;
        if (length < 4 || buffer[0] != 0xFF || buffer[1] != 0xD8 || buffer[2] != 0xFF)
            return false;
        bytes = buffer.AsSpan(0, length).ToArray();
        return true;
    }
}
