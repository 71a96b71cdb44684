/*
 * Builds the fixed reference data from which random but plausible shops can be made for four
 * countries. Each country method pairs literal tables of towns and streets with four lambdas that
 * produce a shop name, a street address, a phone number and an e-mail address. The tables are
 * parsed once, when All is initialised, while the lambdas run later with a random source that
 * their caller supplies. The e-mail lambda takes the finished shop name, so the name has to be
 * made first. Format, Digits and Slug are called unqualified, through the static import of
 * ResellerSeed.
 */
using static Wallora.Service.Seed.ResellerSeed;

namespace Wallora.Service.Seed;

/// <summary>The four countries of the reseller network and their towns.</summary>
internal static class ResellerCountries
{
    /// <summary>
    /// Filled by the static initialiser, so each country method runs once and callers share the
    /// same instances. An exception in any of them, such as one from a town line that can't be
    /// parsed, surfaces as a TypeInitializationException on first use of the class. Static
    /// initialisers run in textual order: a static field that the country methods read would have
    /// to be declared above this property, or they would see it still null.
    /// </summary>
    public static IReadOnlyList<ResellerCountry> All { get; } = [Italy(), France(), Romania(), Russia()];

    /// <summary>
    /// Each line is pipe-separated: city, comma-separated postcodes, province or similar unit,
    /// region, latitude, longitude, dialling area and a small whole number; the Russian lines add a
    /// Latin short name. ToArray parses everything at once and keeps the order, so a malformed line
    /// fails during initialisation and not on some later enumeration. Postcodes and dialling areas
    /// rely on leading zeros, as in "00184" or "02", so they must be handled as text.
    /// </summary>
    private static ResellerTown[] Towns(params string[] lines) => lines.Select(ResellerTown.Parse).ToArray();

    /// <summary>
    /// Dialling areas keep their leading 0 after +39 and vary in length, and the phone lambda
    /// adjusts for that: up to three characters get 7 more digits, longer ones get 6. Milano's "02"
    /// gives 2 + 7 = 9 digits, Torino's "011" gives 3 + 7 = 10, and Parma's "0521" gives 4 + 6 =
    /// 10.
    /// </summary>
    private static ResellerCountry Italy()
    {
        // The name lambda captures this array and the patterns below, so both stay in memory as
        // long as the country object does.
        string[] surnames = ["Rossi", "Bianchi", "Ferrari", "Esposito", "Romano", "Colombo", "Ricci", "Marino", "Greco",
            "Bruno", "Gallo", "Conti", "De Luca", "Mancini", "Costa", "Giordano", "Rizzo", "Lombardi", "Moretti", "Barbieri"];
        // Placeholder {0} takes the surname and {1} the city: "Colorificio {0}" with Rossi gives
        // "Colorificio Rossi", and "Color Point {1}" in Milano gives "Color Point Milano". The
        // lambda passes no further values, so a pattern can use only these two. A surname is drawn
        // even when the pattern ignores it, so each name costs two picks, pattern first; changing
        // that order, or a list's length, can change what a given random sequence produces.
        string[] patterns = ["Colorificio {0}", "{0} Vernici", "Colori e Pennelli {0}", "Ferramenta {0}", "Tinte {0} & C.",
            "Casa del Colore {1}", "Color Point {1}", "Il Pennello di {0}"];
        // Arguments are positional: display name, towns, streets, then the lambdas for name,
        // address, phone and e-mail. The name lambda receives the town and the phone lambda only
        // its dialling area, while the address lambda gets no random source, so street and house
        // number must be chosen before it is called. The Italian address puts the number after the
        // street and a comma, as in "Via Roma, 12".
        return new ResellerCountry(
            "Italia",
            Towns(
                "Milano|20121,20135,20146,20156|MI|Lombardia|45.4642|9.1900|02|9",
                "Roma|00184,00153,00197,00176|RM|Lazio|41.9028|12.4964|06|9",
                "Torino|10121,10138,10153|TO|Piemonte|45.0703|7.6869|011|6",
                "Napoli|80133,80129,80142|NA|Campania|40.8518|14.2681|081|6",
                "Bologna|40121,40139|BO|Emilia-Romagna|44.4949|11.3426|051|4",
                "Firenze|50123,50136|FI|Toscana|43.7696|11.2558|055|4",
                "Genova|16121,16149|GE|Liguria|44.4056|8.9463|010|3",
                "Venezia|30171,30174|VE|Veneto|45.4903|12.2424|041|3",
                "Verona|37121,37135|VR|Veneto|45.4384|10.9916|045|3",
                "Padova|35121,35129|PD|Veneto|45.4064|11.8768|049|3",
                "Bari|70121,70124|BA|Puglia|41.1171|16.8719|080|4",
                "Palermo|90133,90141|PA|Sicilia|38.1157|13.3615|091|4",
                "Catania|95124,95129|CT|Sicilia|37.5079|15.0830|095|3",
                "Cagliari|09124,09129|CA|Sardegna|39.2238|9.1217|070|2",
                "Brescia|25121,25124|BS|Lombardia|45.5416|10.2118|030|3",
                "Bergamo|24121,24125|BG|Lombardia|45.6983|9.6773|035|3",
                "Parma|43121,43123|PR|Emilia-Romagna|44.8015|10.3279|0521|2",
                "Modena|41121,41124|MO|Emilia-Romagna|44.6471|10.9252|059|2",
                "Perugia|06121,06124|PG|Umbria|43.1107|12.3908|075|2",
                "Ancona|60121,60125|AN|Marche|43.6158|13.5189|071|2",
                "Pescara|65121,65124|PE|Abruzzo|42.4618|14.2161|085|2",
                "Trento|38121,38122|TN|Trentino-Alto Adige|46.0748|11.1217|0461|2",
                "Udine|33100|UD|Friuli-Venezia Giulia|46.0711|13.2346|0432|2",
                "Reggio Calabria|89125,89127|RC|Calabria|38.1113|15.6473|0965|2",
                "Lecce|73100|LE|Puglia|40.3515|18.1750|0832|2",
                "Salerno|84121,84127|SA|Campania|40.6824|14.7681|089|2",
                "Como|22100|CO|Lombardia|45.8081|9.0852|031|2",
                "Treviso|31100|TV|Veneto|45.6669|12.2430|0422|2",
                "Livorno|57123,57125|LI|Toscana|43.5485|10.3106|0586|1",
                "Potenza|85100|PZ|Basilicata|40.6404|15.8056|0971|1"),
            ["Via Roma", "Via Giuseppe Garibaldi", "Corso Vittorio Emanuele II", "Via Giuseppe Mazzini", "Via Cavour",
                "Viale della Repubblica", "Via Dante Alighieri", "Via XX Settembre", "Via Nazionale", "Via dell'Industria",
                "Via Guglielmo Marconi", "Via Alessandro Volta", "Via Aldo Moro", "Viale Europa", "Via Antonio Gramsci",
                "Via dell'Artigianato", "Corso Italia", "Via San Francesco"],
            (random, town) => Format(random.Pick(patterns), random.Pick(surnames), town.City),
            (street, number) => Format("{0}, {1}", street, number),
            (random, area) => Format("+39 {0} {1}", area, Digits(random, area.Length <= 3 ? 7 : 6)),
            (random, shop, _) => Format("{0}@{1}.it", random.Pick(new[] { "info", "negozio", "ordini" }), Slug(shop)));
    }

    /// <summary>
    /// Dialling areas are stored as a single digit without the domestic leading 0, because the
    /// phone lambda writes them straight after +33. One area digit and four pairs make nine digits,
    /// so Paris gives "+33 1" followed by four pairs. There is no branch on length here: an area
    /// entered as "01" would yield a digit too many.
    /// </summary>
    private static ResellerCountry France()
    {
        string[] surnames = ["Martin", "Bernard", "Dubois", "Thomas", "Robert", "Richard", "Petit", "Durand", "Leroy",
            "Moreau", "Simon", "Laurent", "Lefebvre", "Michel", "Garcia", "David", "Bertrand", "Roux", "Vincent", "Fournier"];
        // Patterns with {1} and no {0} depend on the town alone, so "L'Atelier de la Couleur {1}"
        // always gives the same name in Lyon, whichever surname was drawn.
        string[] patterns = ["Droguerie {0}", "Peintures {0}", "{0} Peinture et Décoration", "Comptoir des Peintures de {1}",
            "L'Atelier de la Couleur {1}", "Couleurs {0}", "Maison {0} Décor", "Quincaillerie {0}"];
        // Longitudes west of Greenwich are negative, as for Nantes at -1.5536, so the sign must
        // survive parsing. The address lambda places the house number first, giving "12 rue
        // Pasteur", though its parameters still arrive as street, then number.
        return new ResellerCountry(
            "France",
            Towns(
                "Paris|75011,75015,75018,75012|Paris|Île-de-France|48.8566|2.3522|1|9",
                "Lyon|69003,69007,69008|Rhône|Auvergne-Rhône-Alpes|45.7640|4.8357|4|5",
                "Marseille|13001,13008,13010|Bouches-du-Rhône|Provence-Alpes-Côte d'Azur|43.2965|5.3698|4|5",
                "Toulouse|31000,31400,31500|Haute-Garonne|Occitanie|43.6047|1.4442|5|4",
                "Nice|06000,06300|Alpes-Maritimes|Provence-Alpes-Côte d'Azur|43.7102|7.2620|4|3",
                "Nantes|44000,44300|Loire-Atlantique|Pays de la Loire|47.2184|-1.5536|2|3",
                "Strasbourg|67000,67100|Bas-Rhin|Grand Est|48.5734|7.7521|3|3",
                "Montpellier|34000,34070|Hérault|Occitanie|43.6108|3.8767|4|3",
                "Bordeaux|33000,33800|Gironde|Nouvelle-Aquitaine|44.8378|-0.5792|5|3",
                "Lille|59000,59800|Nord|Hauts-de-France|50.6292|3.0573|3|3",
                "Rennes|35000,35200|Ille-et-Vilaine|Bretagne|48.1173|-1.6778|2|2",
                "Reims|51100|Marne|Grand Est|49.2583|4.0317|3|2",
                "Le Havre|76600,76610|Seine-Maritime|Normandie|49.4944|0.1079|2|2",
                "Grenoble|38000,38100|Isère|Auvergne-Rhône-Alpes|45.1885|5.7245|4|2",
                "Dijon|21000|Côte-d'Or|Bourgogne-Franche-Comté|47.3220|5.0415|3|2",
                "Angers|49000,49100|Maine-et-Loire|Pays de la Loire|47.4784|-0.5632|2|2",
                "Clermont-Ferrand|63000,63100|Puy-de-Dôme|Auvergne-Rhône-Alpes|45.7772|3.0870|4|2",
                "Tours|37000,37100|Indre-et-Loire|Centre-Val de Loire|47.3941|0.6848|2|2",
                "Limoges|87000,87100|Haute-Vienne|Nouvelle-Aquitaine|45.8336|1.2611|5|2",
                "Metz|57000,57050|Moselle|Grand Est|49.1193|6.1757|3|2",
                "Rouen|76000,76100|Seine-Maritime|Normandie|49.4432|1.0999|2|2",
                "Perpignan|66000,66100|Pyrénées-Orientales|Occitanie|42.6887|2.8948|4|1",
                "Caen|14000|Calvados|Normandie|49.1829|-0.3707|2|2",
                "Orléans|45000,45100|Loiret|Centre-Val de Loire|47.9030|1.9093|2|2",
                "Ajaccio|20000,20090|Corse-du-Sud|Corse|41.9192|8.7386|4|1",
                "Versailles|78000|Yvelines|Île-de-France|48.8049|2.1204|1|2"),
            ["rue de la République", "avenue Jean Jaurès", "boulevard Victor Hugo", "rue Nationale",
                "rue du Général de Gaulle", "avenue de la Gare", "rue Pasteur", "rue des Écoles", "boulevard Gambetta",
                "rue de la Paix", "avenue du Maréchal Foch", "rue Émile Zola", "rue Voltaire", "avenue de Verdun",
                "rue du Commerce", "boulevard Carnot"],
            (random, town) => Format(random.Pick(patterns), random.Pick(surnames), town.City),
            (street, number) => Format("{0} {1}", number, street),
            (random, area) => Format("+33 {0} {1} {2} {3} {4}", area, Digits(random, 2), Digits(random, 2),
                Digits(random, 2), Digits(random, 2)),
            (random, shop, _) => Format("{0}@{1}.fr", random.Pick(new[] { "contact", "magasin", "info" }), Slug(shop)));
    }

    /// <summary>
    /// The phone lambda keeps the number at nine digits after +40, whichever area is used.
    /// București's "21" takes groups of 3 and 4, so 2 + 3 + 4 = 9; Cluj-Napoca's "264" takes two
    /// groups of 3, so 3 + 3 + 3 = 9. Any length other than two falls into the second case, which
    /// adds up only for three-digit areas.
    /// </summary>
    private static ResellerCountry Romania()
    {
        string[] surnames = ["Popescu", "Ionescu", "Popa", "Pop", "Radu", "Dumitru", "Stan", "Stoica", "Gheorghe", "Matei",
            "Ciobanu", "Rusu", "Munteanu", "Florea", "Constantin", "Mihai", "Ene", "Tudor"];
        // Company forms such as SRL are part of the pattern, so they also reach Slug when the shop
        // name is turned into the e-mail domain.
        string[] patterns = ["Vopsele {0} SRL", "Casa Culorilor {1}", "Decor {0}", "Color Center {1}",
            "Magazinul de Vopsele {0}", "Depozitul {0}", "Arta Culorii {1}", "Bricolaj {0} SRL"];
        // The address lambda puts "nr." between street and number, as in "Calea Victoriei nr. 12".
        // Town and street names keep their Romanian diacritics, so this text has to be stored and
        // read as Unicode.
        return new ResellerCountry(
            "România",
            Towns(
                "București|030167,010011,060041,040512|București|București-Ilfov|44.4268|26.1025|21|9",
                "Cluj-Napoca|400001,400124,400394|Cluj|Nord-Vest|46.7712|23.6236|264|5",
                "Timișoara|300001,300222,300645|Timiș|Vest|45.7489|21.2087|256|4",
                "Iași|700028,700259|Iași|Nord-Est|47.1585|27.6014|232|4",
                "Constanța|900178,900663|Constanța|Sud-Est|44.1598|28.6348|241|3",
                "Craiova|200585,200396|Dolj|Sud-Vest Oltenia|44.3302|23.7949|251|3",
                "Brașov|500030,500152|Brașov|Centru|45.6427|25.5887|268|3",
                "Galați|800025,800201|Galați|Sud-Est|45.4353|28.0080|236|2",
                "Ploiești|100066,100337|Prahova|Sud-Muntenia|44.9462|26.0365|244|2",
                "Oradea|410087,410210|Bihor|Nord-Vest|47.0465|21.9189|259|2",
                "Sibiu|550182,550350|Sibiu|Centru|45.7983|24.1256|269|2",
                "Arad|310130,310345|Arad|Vest|46.1866|21.3123|257|2",
                "Pitești|110014,110172|Argeș|Sud-Muntenia|44.8565|24.8692|248|2",
                "Bacău|600093,600274|Bacău|Nord-Est|46.5670|26.9146|234|2",
                "Târgu Mureș|540066,540390|Mureș|Centru|46.5425|24.5575|265|2",
                "Baia Mare|430311,430222|Maramureș|Nord-Vest|47.6567|23.5850|262|1",
                "Suceava|720224,720043|Suceava|Nord-Est|47.6514|26.2556|230|2",
                "Buzău|120208,120186|Buzău|Sud-Est|45.1500|26.8333|238|1",
                "Satu Mare|440026,440055|Satu Mare|Nord-Vest|47.7900|22.8900|261|1",
                "Alba Iulia|510009,510117|Alba|Centru|46.0667|23.5833|258|1"),
            ["Strada Mihai Eminescu", "Bulevardul Unirii", "Strada Republicii", "Calea Victoriei", "Strada Avram Iancu",
                "Bulevardul Independenței", "Strada Ștefan cel Mare", "Strada Mihai Viteazu", "Bulevardul Revoluției",
                "Strada Industriilor", "Calea Dorobanților", "Strada Libertății", "Strada Horea", "Bulevardul 1 Decembrie 1918"],
            (random, town) => Format(random.Pick(patterns), random.Pick(surnames), town.City),
            (street, number) => Format("{0} nr. {1}", street, number),
            (random, area) => area.Length == 2
                ? Format("+40 {0} {1} {2}", area, Digits(random, 3), Digits(random, 4))
                : Format("+40 {0} {1} {2}", area, Digits(random, 3), Digits(random, 3)),
            (random, shop, _) => Format("{0}@{1}.ro", random.Pick(new[] { "office", "contact", "vanzari" }), Slug(shop)));
    }

    /// <summary>
    /// Shops are named after brands, not surnames, and each brand carries a hand-written Latin form
    /// because the e-mail is built from that and not from Slug of the Cyrillic name. The phone
    /// lambda keeps ten digits after +7: Москва's "495" takes 3 + 2 + 2 more digits, while
    /// Волгоград's "8442" takes 2 + 2 + 2.
    /// </summary>
    private static ResellerCountry Russia()
    {
        (string Name, string Latin)[] brands = [("Палитра", "palitra"), ("Колорит", "kolorit"), ("Радуга", "raduga"),
            ("Мир красок", "mirkrasok"), ("Дом краски", "domkraski"), ("Мастер цвета", "mastercveta"),
            ("Акварель", "akvarel"), ("Спектр", "spektr"), ("Оттенок", "ottenok"), ("Кисть и валик", "kistivalik"),
            ("Вернисаж", "vernisazh"), ("Тон", "ton")];
        // Every kind must wrap {0} in « and », since LatinBrand later finds the brand by looking
        // for it between those marks. A kind without them would still produce a name, but making
        // the e-mail for that shop would throw.
        string[] kinds = ["Магазин «{0}»", "Салон красок «{0}»", "ТД «{0}»", "Строймаркет «{0}»"];
        // The town is ignored when naming, so the same name can occur in several cities; the
        // e-mail tells them apart by adding the town's Latin short name to the brand. «Радуга» in
        // Санкт-Петербург gets "raduga.spb" before the @. A town added here therefore needs that
        // last field as well.
        return new ResellerCountry(
            "Россия",
            Towns(
                "Москва|101000,119019,125009,115054|Москва|Центральный федеральный округ|55.7558|37.6173|495|9|moscow",
                "Санкт-Петербург|190000,191186,196084|Санкт-Петербург|Северо-Западный федеральный округ|59.9343|30.3351|812|6|spb",
                "Новосибирск|630099,630007|Новосибирская область|Сибирский федеральный округ|55.0084|82.9357|383|3|nsk",
                "Екатеринбург|620014,620075|Свердловская область|Уральский федеральный округ|56.8389|60.6057|343|3|ekb",
                "Казань|420111,420107|Республика Татарстан|Приволжский федеральный округ|55.7963|49.1088|843|3|kazan",
                "Нижний Новгород|603005,603001|Нижегородская область|Приволжский федеральный округ|56.2965|43.9361|831|3|nnov",
                "Челябинск|454091,454080|Челябинская область|Уральский федеральный округ|55.1644|61.4368|351|2|chel",
                "Самара|443099,443010|Самарская область|Приволжский федеральный округ|53.1959|50.1002|846|2|samara",
                "Ростов-на-Дону|344002,344006|Ростовская область|Южный федеральный округ|47.2357|39.7015|863|3|rostov",
                "Уфа|450077,450008|Республика Башкортостан|Приволжский федеральный округ|54.7388|55.9721|347|2|ufa",
                "Краснодар|350000,350063|Краснодарский край|Южный федеральный округ|45.0355|38.9753|861|3|krd",
                "Воронеж|394036,394030|Воронежская область|Центральный федеральный округ|51.6720|39.1843|473|2|vrn",
                "Пермь|614000,614015|Пермский край|Приволжский федеральный округ|58.0105|56.2502|342|2|perm",
                "Волгоград|400066,400131|Волгоградская область|Южный федеральный округ|48.7080|44.5133|8442|2|volgograd",
                "Красноярск|660049,660017|Красноярский край|Сибирский федеральный округ|56.0153|92.8932|391|2|krsk",
                "Омск|644099,644043|Омская область|Сибирский федеральный округ|54.9885|73.3242|3812|1|omsk",
                "Тюмень|625000,625003|Тюменская область|Уральский федеральный округ|57.1530|65.5343|3452|1|tmn",
                "Калининград|236022,236006|Калининградская область|Северо-Западный федеральный округ|54.7104|20.4522|4012|2|kld",
                "Ярославль|150000,150003|Ярославская область|Центральный федеральный округ|57.6261|39.8845|4852|1|yar",
                "Сочи|354000,354068|Краснодарский край|Южный федеральный округ|43.6028|39.7342|862|2|sochi",
                "Владивосток|690091,690001|Приморский край|Дальневосточный федеральный округ|43.1155|131.8855|423|1|vl",
                "Иркутск|664003,664011|Иркутская область|Сибирский федеральный округ|52.2870|104.3050|3952|1|irk",
                "Тула|300041,300012|Тульская область|Центральный федеральный округ|54.1961|37.6182|4872|1|tula"),
            ["ул. Ленина", "ул. Советская", "пр. Мира", "ул. Гагарина", "ул. Пушкина", "ул. Садовая", "ул. Московская",
                "пр. Победы", "ул. Кирова", "ул. Строителей", "ул. Промышленная", "ул. Лермонтова", "ул. Чехова",
                "ул. Заводская"],
            (random, _) => Format(random.Pick(kinds), random.Pick(brands).Name),
            (street, number) => Format("{0}, д. {1}", street, number),
            (random, area) => area.Length == 3
                ? Format("+7 ({0}) {1}-{2}-{3}", area, Digits(random, 3), Digits(random, 2), Digits(random, 2))
                : Format("+7 ({0}) {1}-{2}-{3}", area, Digits(random, 2), Digits(random, 2), Digits(random, 2)),
            (random, shop, town) => Format("{0}.{1}@{2}", LatinBrand(brands, shop), town.Slug,
                random.Pick(new[] { "mail.ru", "yandex.ru", "bk.ru" })));
    }

    /// <summary>
    /// Recovers the brand from the finished shop name, because the e-mail lambda isn't told which
    /// brand was picked. Matching the name together with its quotation marks means only a whole
    /// brand counts: a short one such as "Тон" can't match inside a longer word. The comparison is
    /// ordinal, so case and characters must agree exactly, and the first match in list order wins.
    /// First throws InvalidOperationException when no brand matches, so shop must be a name built
    /// from the same list.
    /// </summary>
    private static string LatinBrand((string Name, string Latin)[] brands, string shop) =>
        brands.First(b => shop.Contains('«' + b.Name + '»', StringComparison.Ordinal)).Latin;
}
