/*
 * Holds the user-facing texts and turns a message, a language and optional arguments into the
 * finished sentence. Get is the way in: it reduces the language to a supported code, uses that
 * code's position in the language list to pick the translation, has WithCountedWord settle a
 * bracketed plural through PluralForms, and only then fills the placeholders. The language list
 * and the text table are therefore tied by position: a translation's place in its row decides
 * which language it serves. Both are built once and only read afterwards. AcceptLanguage uses the
 * same language checks to choose a code from a request header.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Wallora.Service.Localisation;

/// <summary>
/// The service's user-facing texts in the app's five languages, worded as the app words the same message;
/// English where a language is unknown. A part in square brackets, "[minute|minutes]", holds the forms of a word
/// counted by the first argument (see <see cref="PluralForms"/>).
/// </summary>
public static class Texts
{
    /// <summary>
    /// Must be one of the codes in the list below. Normalise returns it without a further check,
    /// and Get would index a row with -1 if the list did not contain it. It also serves callers
    /// with no language at hand, such as the middlewares that pass null.
    /// </summary>
    public const string DefaultLanguage = "en";

    /// <summary>
    /// The order here is the column order of every row in the text table: "fr" is at index 2, so
    /// the third text of a row is the French one. Reordering the codes would silently show the
    /// wrong language, and a sixth code needs a sixth text in each row, or the lookup runs past the
    /// end of the array. Codes stay in lower case because input is lowered before it is compared.
    /// </summary>
    private static readonly string[] s_languages = ["en", "it", "fr", "ro", "ru"];

    /// <summary>The five language codes, English first.</summary>
    public static IReadOnlyList<string> Languages => s_languages;

    private static readonly FrozenDictionary<Message, string[]> s_texts = new Dictionary<Message, string[]>
    {
        [Message.WrongCredentials] = ["Wrong email or password.", "Email o password errati.", "E-mail ou mot de passe incorrect.", "E-mail sau parolă greșită.", "Неверный адрес эл. почты или пароль."],
        [Message.TooManyAttempts] =
        [
            "Too many sign-in attempts. Please wait {0} [minute|minutes] and try again.",
            "Troppi tentativi di accesso. Attendi {0} [minuto|minuti] e riprova.",
            "Trop de tentatives de connexion. Veuillez patienter {0} [minute|minutes] et réessayer.",
            "Prea multe încercări de autentificare. Așteptați {0} [minut|minute|de minute] și încercați din nou.",
            "Слишком много попыток входа. Подождите {0} [минуту|минуты|минут] и повторите попытку.",
        ],
        [Message.MissingCredentials] = ["Email and password are required.", "Email e password sono obbligatorie.", "L'e-mail et le mot de passe sont obligatoires.", "E-mailul și parola sunt obligatorii.", "Укажите адрес эл. почты и пароль."],
        [Message.EmailMandatory] = ["Mandatory email", "Email obbligatoria", "E-mail obligatoire", "E-mailul este obligatoriu", "Укажите адрес эл. почты"],
        [Message.EmailNotValid] = ["Invalid email", "Email non valida", "E-mail non valide", "E-mail nevalid", "Неверный адрес эл. почты"],
        [Message.EmailTaken] = ["This email address is already registered.", "Questo indirizzo email è già registrato.", "Cette adresse e-mail est déjà enregistrée.", "Această adresă de e-mail este deja înregistrată.", "Этот адрес эл. почты уже зарегистрирован."],
        [Message.PasswordMandatory] = ["Password required", "Password obbligatoria", "Mot de passe obligatoire", "Parola este obligatorie", "Укажите пароль"],
        [Message.NewPasswordMandatory] = ["New password required", "Nuova password obbligatoria", "Nouveau mot de passe obligatoire", "Parola nouă este obligatorie", "Укажите новый пароль"],
        [Message.PasswordTooShort] = ["The password must be at least {0} characters long.", "La password deve contenere almeno {0} caratteri.", "Le mot de passe doit contenir au moins {0} caractères.", "Parola trebuie să aibă cel puțin {0} caractere.", "Пароль должен содержать не менее {0} символов."],
        [Message.TextTooLong] = ["A text is too long: please shorten it.", "Un testo è troppo lungo: accorcialo.", "Un texte est trop long\u00a0: veuillez le raccourcir.", "Un text este prea lung: scurtați-l.", "Текст слишком длинный: сократите его."],
        [Message.ConsentNotValid] = ["The consent choices could not be read.", "Le scelte di consenso non sono leggibili.", "Les choix de consentement sont illisibles.", "Opțiunile de consimțământ nu pot fi citite.", "Не удалось прочитать выбор согласия."],
        [Message.NameMandatory] = ["Project name necessary", "Nome del progetto obbligatorio", "Nom du projet obligatoire", "Numele proiectului este obligatoriu", "Укажите название проекта"],
        [Message.PhotoMandatory] = ["The photo is missing.", "Manca la foto.", "Photo manquante.", "Fotografia lipsește.", "Фото отсутствует."],
        [Message.PhotoUnreadable] = ["The photo could not be read as a JPEG picture.", "La foto non è leggibile come immagine JPEG.", "La photo n'est pas une image JPEG lisible.", "Fotografia nu poate fi citită ca imagine JPEG.", "Не удалось прочитать фото как изображение JPEG."],
        [Message.PhotoTooLarge] = ["The photo is too large.", "La foto è troppo grande.", "La photo est trop volumineuse.", "Fotografia este prea mare.", "Фото слишком большое."],
        [Message.ProjectLimitReached] =
        [
            "You have reached the limit of {0} [saved project|saved projects]: delete a project to save a new one.",
            "Hai raggiunto il limite di {0} [progetto salvato|progetti salvati]: elimina un progetto per salvarne uno nuovo.",
            "Vous avez atteint la limite de {0} [projet enregistré|projets enregistrés]\u00a0: supprimez un projet pour en enregistrer un nouveau.",
            "Ați atins limita de {0} [proiect salvat|proiecte salvate|de proiecte salvate]: ștergeți un proiect pentru a salva unul nou.",
            "Достигнут предел в {0} [сохранённый проект|сохранённых проекта|сохранённых проектов]: удалите проект, чтобы сохранить новый.",
        ],
        [Message.CurrentPasswordWrong] = ["The current password is wrong.", "La password attuale è errata.", "Le mot de passe actuel est incorrect.", "Parola actuală este greșită.", "Текущий пароль неверен."],
        [Message.CurrentPasswordMandatory] = ["Please enter your current password.", "Inserisci la password attuale.", "Veuillez saisir votre mot de passe actuel.", "Introduceți parola actuală.", "Введите текущий пароль."],
        [Message.QuotationLimitReached] =
        [
            "You have reached the limit of {0} [saved quotation|saved quotations]: delete a quotation to save a new one.",
            "Hai raggiunto il limite di {0} [preventivo salvato|preventivi salvati]: elimina un preventivo per salvarne uno nuovo.",
            "Vous avez atteint la limite de {0} [devis enregistré|devis enregistrés]\u00a0: supprimez un devis pour en enregistrer un nouveau.",
            "Ați atins limita de {0} [ofertă salvată|oferte salvate|de oferte salvate]: ștergeți o ofertă pentru a salva una nouă.",
            "Достигнут предел в {0} [сохранённое предложение|сохранённых предложения|сохранённых предложений]: удалите предложение, чтобы сохранить новое.",
        ],
        [Message.ServiceStorageFull] =
        [
            "The service has no room for more photos just now: please try again later.",
            "Il servizio non ha spazio per altre foto in questo momento: riprova più tardi.",
            "Le service n'a plus de place pour d'autres photos pour le moment\u00a0: veuillez réessayer plus tard.",
            "Serviciul nu mai are loc pentru alte fotografii deocamdată: încercați din nou mai târziu.",
            "Сейчас у сервиса нет места для новых фото: повторите попытку позже.",
        ],
        [Message.PhotoStorageFull] =
        [
            "There is no more room for the photos of your projects: delete a project to save a new one.",
            "Non c'è più spazio per le foto dei tuoi progetti: elimina un progetto per salvarne uno nuovo.",
            "Il n'y a plus de place pour les photos de vos projets\u00a0: supprimez un projet pour en enregistrer un nouveau.",
            "Nu mai este loc pentru fotografiile proiectelor dumneavoastră: ștergeți un proiect pentru a salva unul nou.",
            "Для фотографий ваших проектов больше нет места: удалите проект, чтобы сохранить новый.",
        ],
        [Message.SquareMetresMandatory] = ["m² required", "m² obbligatori", "Surface en m² obligatoire", "Suprafața în m² este obligatorie", "Укажите площадь в м²"],
        [Message.SquareMetresNotWhole] = ["m² must be a whole number", "I m² devono essere un numero intero", "La surface en m² doit être un nombre entier", "Suprafața în m² trebuie să fie un număr întreg", "Площадь в м² должна быть целым числом"],
        [Message.SquareMetresNotPositive] = ["m² must be a number greater than 0", "I m² devono essere un numero maggiore di 0", "La surface en m² doit être un nombre supérieur à 0", "Suprafața în m² trebuie să fie un număr mai mare decât 0", "Площадь в м² должна быть больше 0"],
        [Message.CustomerMandatory] = ["Customer necessary", "Cliente obbligatorio", "Client obligatoire", "Clientul este obligatoriu", "Укажите клиента"],
        [Message.ProductMandatory] = ["Product necessary", "Prodotto obbligatorio", "Produit obligatoire", "Produsul este obligatoriu", "Выберите продукт"],
        [Message.ProductUnknown] = ["This product is not in the catalog.", "Questo prodotto non è nel catalogo.", "Ce produit n'est pas au catalogue.", "Acest produs nu este în catalog.", "Этого продукта нет в каталоге."],
        [Message.ColourNotValid] = ["The color must be three numbers from 0 to 255.", "Il colore deve essere tre numeri da 0 a 255.", "La couleur doit être composée de trois nombres entre 0 et 255.", "Culoarea trebuie să fie trei numere între 0 și 255.", "Цвет должен состоять из трёх чисел от 0 до 255."],
        [Message.PositionNotValid] = ["The position could not be read.", "La posizione non è leggibile.", "La position est illisible.", "Locația nu poate fi citită.", "Не удалось прочитать местоположение."],
        [Message.CountNotValid] = ["The number of resellers must be a whole number of 0 or more.", "Il numero di rivenditori deve essere un intero pari o superiore a 0.", "Le nombre de revendeurs doit être un entier supérieur ou égal à 0.", "Numărul de distribuitori trebuie să fie un întreg de cel puțin 0.", "Количество магазинов должно быть целым неотрицательным числом."],
        [Message.TooManyRequests] = ["Too many requests. Please wait a minute and try again.", "Troppe richieste. Attendi un minuto e riprova.", "Trop de demandes. Veuillez patienter une minute et réessayer.", "Prea multe cereri. Așteptați un minut și încercați din nou.", "Слишком много запросов. Подождите минуту и повторите попытку."],
        [Message.RequestUnreadable] = ["The request could not be read.", "La richiesta non è leggibile.", "La demande est illisible.", "Cererea nu poate fi citită.", "Не удалось прочитать запрос."],
    }.ToFrozenDictionary();

    /// <summary>The supported code for <paramref name="language"/>, or English.</summary>
    public static string Normalise(string? language) => IsSupported(language) ? language!.Trim().ToLowerInvariant() : DefaultLanguage;

    /// <summary>Whether <paramref name="language"/> is one of the five codes, in any case and with spaces around it.</summary>
    public static bool IsSupported(string? language) => Array.IndexOf(s_languages, (language ?? "").Trim().ToLowerInvariant()) >= 0;

    /// <summary>
    /// Gives the text of a message in the language asked for. A null or unsupported language gives
    /// English, and so does a full tag such as "fr-CA", since only the bare code is matched;
    /// AcceptLanguage cuts the region off beforehand. A message with a placeholder needs its
    /// arguments, and one with a bracketed word needs the count as the first of them.
    /// </summary>
    public static string Get(Message message, string? language, params object[] arguments)
    {
        string code = Normalise(language);
        // Normalise returns only codes from the list, so the index is found: " RU " becomes "ru",
        // index 4, the last text of the row.
        string text = s_texts[message][Array.IndexOf(s_languages, code)];
        // Without arguments the text is returned as written, with no formatting, so any
        // placeholder or bracket in it would reach the user. With arguments, the plural is settled
        // on the template before the values go in, so a bracket inside an argument is never taken
        // for a list of forms. The invariant culture writes numbers the same way whatever the
        // machine's locale: 1000 appears as "1000" in all five languages.
        return arguments.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, WithCountedWord(text, code, arguments[0]), arguments);
    }

    /// <summary>
    /// Replaces the first bracketed list of forms with the one that suits the count and leaves {0}
    /// for string.Format. For 22 in Russian, "{0} [минуту|минуты|минут]" becomes "{0} минуты",
    /// because 22 ends in 2 and is not among 12 to 14; 11 would give "минут". For 20 in Romanian
    /// the third form is taken, giving "20 de minute" in the end.
    /// </summary>
    private static string WithCountedWord(string text, string language, object count)
    {
        int open = text.IndexOf('[', StringComparison.Ordinal);
        // Texts without a counted word leave here before the count is converted, so their first
        // argument need not be a number.
        if (open < 0)
            return text;
        // The template must close its bracket: with no "]" the index is -1 and the slice below
        // throws. A second bracketed part would stay in the text as it is.
        int close = text.IndexOf(']', open);
        // The count arrives as an object, since Get takes arguments of any type. Conversion
        // accepts the integer types and numeric text, and throws FormatException for other text.
        string form = PluralForms.Choose(text[(open + 1)..close], language, Convert.ToInt64(count, CultureInfo.InvariantCulture));
        // Joins what stands before "[" and after "]" around the chosen form, so both brackets and
        // the unused forms disappear.
        return string.Concat(text.AsSpan(0, open), form, text.AsSpan(close + 1));
    }
}
