/*
 * Builds a plain-text message from a per-language subject and body, putting the new password into
 * the body's one placeholder. Create picks the texts, formats the body and parses both addresses.
 * It sends nothing and changes no state; the finished MimeMessage is left to its caller.
 */
using MimeKit;
using Wallora.Service.Localisation;

namespace Wallora.Service.Mail;

/// <summary>The e-mail that carries a new password, in the user's language.</summary>
public static class PasswordResetMail
{
    /// <summary>
    /// Must have an entry for each code Texts.Normalise can return, or the lookup in Create throws
    /// KeyNotFoundException. Each body is a format string, so a literal brace in it has to be
    /// doubled.
    /// </summary>
    private static readonly Dictionary<string, (string Subject, string Body)> s_texts = new()
    {
        ["en"] = ("Your new Wallora password", "Hello,\n\nyou asked for a new password. Your new password is:\n\n    {0}\n\nYour previous password keeps working until you sign in with the new one.\nIf you did not ask for this, you can ignore this message.\n\nThe Wallora team\n"),
        ["it"] = ("La tua nuova password Wallora", "Ciao,\n\nhai chiesto una nuova password. La tua nuova password è:\n\n    {0}\n\nLa password precedente resta valida finché non accedi con quella nuova.\nSe non l'hai chiesta tu, ignora questo messaggio.\n\nIl team Wallora\n"),
        ["fr"] = ("Votre nouveau mot de passe Wallora", "Bonjour,\n\nvous avez demandé un nouveau mot de passe. Votre nouveau mot de passe est :\n\n    {0}\n\nVotre ancien mot de passe reste valable jusqu'à votre première connexion avec le nouveau.\nSi vous n'êtes pas à l'origine de cette demande, ignorez ce message.\n\nL'équipe Wallora\n"),
        ["ro"] = ("Parola nouă pentru contul Wallora", "Bună ziua,\n\nați cerut o parolă nouă. Noua parolă este:\n\n    {0}\n\nParola anterioară rămâne valabilă până vă autentificați cu cea nouă.\nDacă nu ați cerut-o, ignorați acest mesaj.\n\nEchipa Wallora\n"),
        ["ru"] = ("Ваш новый пароль Wallora", "Здравствуйте!\n\nВы запросили новый пароль. Ваш новый пароль:\n\n    {0}\n\nПрежний пароль действует, пока вы не войдёте с новым.\nЕсли вы не запрашивали пароль, просто проигнорируйте это письмо.\n\nКоманда Wallora\n"),
    };

    public static MimeMessage Create(string from, string to, string newPassword, string? language)
    {
        var (subject, body) = s_texts[Texts.Normalise(language)];
        // The password is an argument and not part of the format, so braces in it survive: "a{1}b"
        // arrives as "a{1}b".
        var message = new MimeMessage { Subject = subject, Body = new TextPart("plain") { Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, body, newPassword) } };
        // Parse throws on an address it cannot read, so a malformed sender or recipient yields no
        // message.
        message.From.Add(MailboxAddress.Parse(from));
        message.To.Add(MailboxAddress.Parse(to));
        return message;
    }
}
