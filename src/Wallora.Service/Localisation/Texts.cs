using System.Collections.Frozen;
using System.Globalization;

namespace Wallora.Service.Localisation;

/// <summary>The service's user-facing texts in the app's five languages; English where a language is unknown.</summary>
public static class Texts
{
    public const string DefaultLanguage = "en";

    private static readonly string[] s_languages = ["en", "it", "fr", "ro", "ru"];

    private static readonly FrozenDictionary<Message, string[]> s_texts = new Dictionary<Message, string[]>
    {
        [Message.WrongCredentials] = ["Wrong e-mail or password.", "E-mail o password errati.", "E-mail ou mot de passe incorrect.", "E-mail sau parolă greșită.", "Неверный адрес электронной почты или пароль."],
        [Message.TooManyAttempts] = ["Too many sign-in attempts. Please wait {0} minutes and try again.", "Troppi tentativi di accesso. Attendi {0} minuti e riprova.", "Trop de tentatives de connexion. Veuillez patienter {0} minutes et réessayer.", "Prea multe încercări de autentificare. Așteptați {0} minute și încercați din nou.", "Слишком много попыток входа. Подождите {0} мин. и попробуйте снова."],
        [Message.MissingCredentials] = ["E-mail and password are required.", "E-mail e password sono obbligatori.", "L'e-mail et le mot de passe sont obligatoires.", "E-mailul și parola sunt obligatorii.", "Необходимо указать адрес электронной почты и пароль."],
        [Message.EmailMandatory] = ["Mandatory email", "Email obbligatoria", "E-mail obligatoire", "E-mail obligatoriu", "Электронная почта обязательна"],
        [Message.EmailNotValid] = ["Invalid email", "Email non valida", "E-mail non valide", "E-mail invalid", "Неверный адрес электронной почты"],
        [Message.EmailTaken] = ["This e-mail address is already registered.", "Questo indirizzo e-mail è già registrato.", "Cette adresse e-mail est déjà enregistrée.", "Această adresă de e-mail este deja înregistrată.", "Этот адрес электронной почты уже зарегистрирован."],
        [Message.PasswordMandatory] = ["Password required", "Password obbligatoria", "Mot de passe obligatoire", "Parola este obligatorie", "Требуется пароль"],
        [Message.PasswordTooShort] = ["The password must be at least {0} characters long.", "La password deve contenere almeno {0} caratteri.", "Le mot de passe doit contenir au moins {0} caractères.", "Parola trebuie să aibă cel puțin {0} caractere.", "Пароль должен содержать не менее {0} символов."],
        [Message.TextTooLong] = ["A text is too long: please shorten it.", "Un testo è troppo lungo: accorcialo.", "Un texte est trop long : veuillez le raccourcir.", "Un text este prea lung: scurtați-l.", "Текст слишком длинный: сократите его."],
        [Message.ConsentNotValid] = ["The consent choices could not be read.", "Le scelte di consenso non sono leggibili.", "Les choix de consentement sont illisibles.", "Opțiunile de consimțământ nu pot fi citite.", "Не удалось прочитать выбор согласия."],
        [Message.NameMandatory] = ["Project name necessary", "Nome progetto necessario", "Nom du projet nécessaire", "Numele proiectului este necesar", "Необходимо название проекта"],
        [Message.PhotoMandatory] = ["The photo is missing.", "Manca la foto.", "La photo manque.", "Fotografia lipsește.", "Фотография отсутствует."],
        [Message.PhotoUnreadable] = ["The photo could not be read as a JPEG picture.", "La foto non è leggibile come immagine JPEG.", "La photo n'est pas une image JPEG lisible.", "Fotografia nu poate fi citită ca imagine JPEG.", "Не удалось прочитать фотографию как изображение JPEG."],
        [Message.PhotoTooLarge] = ["The photo is too large.", "La foto è troppo grande.", "La photo est trop volumineuse.", "Fotografia este prea mare.", "Фотография слишком большая."],
        [Message.ProjectLimitReached] = ["You have reached the limit of {0} saved projects: delete a project to save a new one.", "Hai raggiunto il limite di {0} progetti salvati: elimina un progetto per salvarne uno nuovo.", "Vous avez atteint la limite de {0} projets enregistrés : supprimez un projet pour en enregistrer un nouveau.", "Ați atins limita de {0} proiecte salvate: ștergeți un proiect pentru a salva unul nou.", "Достигнут предел в {0} сохранённых проектов: удалите проект, чтобы сохранить новый."],
        [Message.PhotoStorageFull] = ["There is no more room for the photos of your projects: delete a project to save a new one.", "Non c'è più spazio per le foto dei tuoi progetti: elimina un progetto per salvarne uno nuovo.", "Il n'y a plus de place pour les photos de vos projets : supprimez un projet pour en enregistrer un nouveau.", "Nu mai este loc pentru fotografiile proiectelor dvs.: ștergeți un proiect pentru a salva unul nou.", "Для фотографий ваших проектов больше нет места: удалите проект, чтобы сохранить новый."],
        [Message.SquareMetresMandatory] = ["m² required", "m² obbligatori", "m² obligatoires", "m² obligatorii", "Укажите м²"],
        [Message.SquareMetresNotWhole] = ["m² must be a whole number", "I m² devono essere un numero intero", "Les m² doivent être un nombre entier", "m² trebuie să fie un număr întreg", "м² должно быть целым числом"],
        [Message.SquareMetresNotPositive] = ["m² must be a number greater than 0", "I m² devono essere un numero maggiore di 0", "Les m² doivent être un nombre supérieur à 0", "m² trebuie să fie un număr mai mare decât 0", "м² должно быть числом больше 0"],
        [Message.CustomerMandatory] = ["Customer necessary", "Cliente necessario", "Client nécessaire", "Clientul este necesar", "Необходимо указать клиента"],
        [Message.ProductUnknown] = ["This product is not in the catalogue.", "Questo prodotto non è nel catalogo.", "Ce produit n'est pas au catalogue.", "Acest produs nu este în catalog.", "Этого продукта нет в каталоге."],
        [Message.ColourNotValid] = ["The colour must be three numbers from 0 to 255.", "Il colore deve essere tre numeri da 0 a 255.", "La couleur doit être trois nombres de 0 à 255.", "Culoarea trebuie să fie trei numere între 0 și 255.", "Цвет должен состоять из трёх чисел от 0 до 255."],
        [Message.PositionNotValid] = ["The position could not be read.", "La posizione non è leggibile.", "La position est illisible.", "Poziția nu poate fi citită.", "Не удалось прочитать местоположение."],
        [Message.CountNotValid] = ["The number of resellers must be a whole number of 0 or more.", "Il numero di rivenditori deve essere un intero pari o superiore a 0.", "Le nombre de revendeurs doit être un entier supérieur ou égal à 0.", "Numărul de distribuitori trebuie să fie un întreg de cel puțin 0.", "Количество продавцов должно быть целым числом от 0."],
        [Message.TooManyRequests] = ["Too many requests. Please wait a minute and try again.", "Troppe richieste. Attendi un minuto e riprova.", "Trop de requêtes. Veuillez patienter une minute et réessayer.", "Prea multe cereri. Așteptați un minut și încercați din nou.", "Слишком много запросов. Подождите минуту и попробуйте снова."],
        [Message.RequestUnreadable] = ["The request could not be read.", "La richiesta non è leggibile.", "La requête est illisible.", "Cererea nu poate fi citită.", "Не удалось прочитать запрос."],
    }.ToFrozenDictionary();

    /// <summary>The supported code for <paramref name="language"/>, or English.</summary>
    public static string Normalise(string? language)
    {
        string code = (language ?? "").Trim().ToLowerInvariant();
        return Array.IndexOf(s_languages, code) >= 0 ? code : DefaultLanguage;
    }

    public static string Get(Message message, string? language, params object[] arguments)
    {
        string text = s_texts[message][Array.IndexOf(s_languages, Normalise(language))];
        return arguments.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, arguments);
    }
}
