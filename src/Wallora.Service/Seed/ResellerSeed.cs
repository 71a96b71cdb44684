namespace Wallora.Service.Seed;

// Temporary stand-in until the reseller generator lands.
public static class ResellerSeed
{
    public static IReadOnlyList<SeedReseller> Resellers { get; } =
    [
        new("Colori Rossi", 45.4642, 9.19, "info@colori-rossi.example", "+39 02 1234567", "Via Roma 1", "20121", "Milano", "MI", "Lombardia", "Italia"),
        new("Peintures Martin", 48.8566, 2.3522, "", "+33 1 23456789", "1 Rue de Rivoli", "75001", "Paris", "Paris", "Île-de-France", "France"),
        new("Vopsele Ionescu", 44.4268, 26.1025, "contact@vopsele.example", "", "Strada Lipscani 5", "030031", "București", "B", "București", "România"),
        new("Краски Иванов", 55.7558, 37.6173, "", "", "ул. Тверская 7", "125009", "Москва", "Москва", "Центральный", "Россия"),
    ];
}
