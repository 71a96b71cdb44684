using System.Buffers;
using System.Buffers.Text;
using System.IO.Pipelines;
using System.Text;

namespace Wallora.Service.Projects;

/// <summary>
/// A project save's URL-encoded form, read as it arrives: the short fields as text, the photo's Base64 percent-decoded
/// into one pooled buffer and decoded there in place. Reading the form whole would make a string of the photo's
/// encoded text and an array of its Base64 on every save, each larger than the photo; this keeps only the buffer,
/// which goes back to the pool when the form is disposed.
/// </summary>
public sealed class ProjectForm : IDisposable
{
    /// <summary>Fields a form may have, as the other forms are allowed.</summary>
    public const int MaxFields = 64;

    /// <summary>Longest field name, in bytes as sent.</summary>
    public const int MaxKeyBytes = 64;

    /// <summary>
    /// Decoded bytes kept of a short field: far above any name or code the service accepts, so a longer one is still
    /// told that it is too long rather than that it cannot be read.
    /// </summary>
    public const int MaxTextBytes = 4096;

    private const int FirstPhotoBuffer = 64 * 1024;

    private enum Field { None, Email, Name, Tinta, Photo, Other }

    private readonly int m_maxPhotoBase64;
    private readonly byte[] m_key = new byte[MaxKeyBytes];
    private readonly byte[] m_text = new byte[MaxTextBytes];
    private byte[] m_photo = [];
    private int m_keyLength, m_textLength, m_photoLength, m_fields;
    private bool m_inValue, m_textCut, m_broken;
    private Field m_field;
    private int m_seenFields;
    private int m_escape = -1;
    private byte m_escapeFirst;

    private ProjectForm(int maxPhotoBase64) => m_maxPhotoBase64 = maxPhotoBase64;

    public string Email { get; private set; } = "";

    public string Name { get; private set; } = "";

    public string Tinta { get; private set; } = "";

    /// <summary>Whether a short field was longer than <see cref="MaxTextBytes"/>: cut, and too long for any limit.</summary>
    public bool TextTooLong { get; private set; }

    /// <summary>Whether the photo's Base64 was longer than the limit; the rest of it was read and dropped.</summary>
    public bool PhotoTooLarge { get; private set; }

    /// <summary>The photo's Base64 as sent, percent-decoded; decoded in place by <see cref="DecodePhoto"/>.</summary>
    public int PhotoBase64Length => m_photoLength;

    /// <summary>
    /// Reads the form from <paramref name="body"/>; null if it is not a well-formed form (a field twice, too many
    /// fields, a long field name, a NUL in a text). The caller disposes the form.
    /// </summary>
    public static async Task<ProjectForm?> ReadAsync(PipeReader body, int maxPhotoBase64, CancellationToken ct)
    {
        var form = new ProjectForm(maxPhotoBase64);
        try
        {
            while (true)
            {
                var read = await body.ReadAsync(ct);
                foreach (var segment in read.Buffer)
                    form.Take(segment.Span);
                body.AdvanceTo(read.Buffer.End);
                if (form.m_broken || read.IsCompleted)
                    break;
            }
            form.EndField();
            if (!form.m_broken)
                return form;
        }
        catch (BadHttpRequestException)
        {
        }
        catch
        {
            form.Dispose();
            throw;
        }
        form.Dispose();
        return null;
    }

    /// <summary>Decodes the photo's Base64 in its buffer; the bytes, or an empty span if it is not Base64.</summary>
    public ReadOnlySpan<byte> DecodePhoto()
    {
        var base64 = m_photo.AsSpan(0, m_photoLength);
        return Base64.DecodeFromUtf8InPlace(base64, out int written) == OperationStatus.Done ? base64[..written] : [];
    }

    public void Dispose()
    {
        if (m_photo.Length > 0)
            ArrayPool<byte>.Shared.Return(m_photo);
        m_photo = [];
    }

    private static readonly SearchValues<byte> s_special = SearchValues.Create("&%+"u8);

    private void Take(ReadOnlySpan<byte> data)
    {
        for (int i = 0; i < data.Length; i++)
        {
            if (m_broken)
                return;
            if (m_inValue && m_escape < 0 && m_field is Field.Photo or Field.Other)
            {
                // The photo's Base64 comes in long runs with nothing to decode: copied, or skipped, a run at a time.
                int run = data[i..].IndexOfAny(s_special);
                if (run < 0)
                    run = data.Length - i;
                if (run > 0)
                {
                    if (m_field == Field.Photo)
                        PutPhoto(data.Slice(i, run));
                    i += run;
                    if (i == data.Length)
                        return;
                }
            }
            byte b = data[i];
            if (b == (byte)'&')
            {
                EndField();
                continue;
            }
            if (!m_inValue && b == (byte)'=')
            {
                StartValue();
                continue;
            }
            Decode(b);
        }
    }

    // '+' is a space and "%XY" a byte; a '%' not followed by two hex digits is kept as it is, as the framework does.
    private void Decode(byte b)
    {
        if (m_escape < 0)
        {
            if (b == (byte)'%')
                m_escape = 0;
            else
                Put(b == (byte)'+' ? (byte)' ' : b);
            return;
        }
        int digit = HexDigit(b);
        if (digit < 0)
        {
            FlushEscape();
            Decode(b);
        }
        else if (m_escape == 0)
            (m_escapeFirst, m_escape) = (b, 1);
        else
        {
            m_escape = -1;
            Put((byte)((HexDigit(m_escapeFirst) << 4) | digit));
        }
    }

    private void FlushEscape()
    {
        if (m_escape < 0)
            return;
        bool first = m_escape == 1;
        m_escape = -1;
        Put((byte)'%');
        if (first)
            Put(m_escapeFirst);
    }

    private void Put(byte b)
    {
        if (!m_inValue)
        {
            if (m_keyLength == MaxKeyBytes)
                m_broken = true;
            else
                m_key[m_keyLength++] = b;
            return;
        }
        switch (m_field)
        {
            case Field.Photo:
                PutPhoto(b);
                break;
            case Field.Other:
                break;
            default:
                if (b == 0)
                    m_broken = true;
                else if (m_textLength == MaxTextBytes)
                    m_textCut = true;
                else
                    m_text[m_textLength++] = b;
                break;
        }
    }

    private void PutPhoto(byte b) => PutPhoto(new ReadOnlySpan<byte>(in b));

    private void PutPhoto(ReadOnlySpan<byte> run)
    {
        if (PhotoTooLarge)
            return;
        if (m_photoLength + run.Length > m_maxPhotoBase64)
        {
            PhotoTooLarge = true;
            return;
        }
        if (m_photoLength + run.Length > m_photo.Length)
        {
            int size = Math.Max(FirstPhotoBuffer, m_photo.Length * 2);
            while (size < m_photoLength + run.Length)
                size *= 2;
            byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Min(m_maxPhotoBase64, size));
            m_photo.AsSpan(0, m_photoLength).CopyTo(larger);
            Dispose();
            m_photo = larger;
        }
        run.CopyTo(m_photo.AsSpan(m_photoLength));
        m_photoLength += run.Length;
    }

    private void StartValue()
    {
        FlushEscape();
        m_inValue = true;
        var key = m_key.AsSpan(0, m_keyLength);
        m_field = key.SequenceEqual("Email"u8) ? Field.Email
            : key.SequenceEqual("Nome"u8) ? Field.Name
            : key.SequenceEqual("Tinta"u8) ? Field.Tinta
            : key.SequenceEqual("Foto"u8) ? Field.Photo
            : Field.Other;
        if (m_field != Field.Other)
        {
            // The same field twice cannot be told apart from a client's mistake: the form is refused.
            int bit = 1 << (int)m_field;
            if ((m_seenFields & bit) != 0)
                m_broken = true;
            m_seenFields |= bit;
        }
    }

    private void EndField()
    {
        if (!m_inValue && m_keyLength == 0 && m_escape < 0)
            return;
        if (!m_inValue)
            StartValue();
        FlushEscape();
        if (++m_fields > MaxFields)
            m_broken = true;
        if (m_field is Field.Email or Field.Name or Field.Tinta)
        {
            string text = Encoding.UTF8.GetString(m_text, 0, m_textLength);
            TextTooLong |= m_textCut;
            switch (m_field)
            {
                case Field.Email: Email = text; break;
                case Field.Name: Name = text; break;
                default: Tinta = text; break;
            }
        }
        (m_inValue, m_keyLength, m_textLength, m_textCut, m_field) = (false, 0, 0, false, Field.None);
    }

    private static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
