/*
 * Feeds literal JSON and plain-text bodies straight to ServiceJson and checks the records or
 * numbers that come back, with no HTTP and no screen involved. ReadRecord takes a single object,
 * ReadList takes a bare array and wraps it in a record that holds the list, and ReadNumber and
 * ReadInteger take a body that is just a number. A null result means the body could not be read,
 * while a readable body with gaps gives empty strings, zeros and empty objects. The number tests
 * run under Italian culture, where dot and comma swap their usual roles.
 */
using Wallora.App.Api;
using Wallora.App.Api.Records;

namespace Wallora.App.Tests.Api;

public class RecordsReadingTests
{
    /// <summary>
    /// Both rows hold the same three members. The second shuffles them and adds a nested object and
    /// a null under unknown names, so a reader that relied on order or refused extras would fail
    /// there.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":7,"Nome":"Blu","Rgb":["1","2","3"]}""")]
    [InlineData("""{"Rgb":["1","2","3"],"Extra":{"deep":[1,2]},"Nome":"Blu","Id":7,"more":null}""")]
    public void Category_InAnyMemberOrderOrWithExtraMembers_ReadsTheSame(string json)
    {
        Category? category = ServiceJson.ReadRecord<Category>(json);

        Assert.NotNull(category);
        Assert.Equal(7, category.Id);
        Assert.Equal("Blu", category.Nome);
        Assert.Equal(["1", "2", "3"], category.Rgb);
    }

    [Fact]
    public void MemberNames_AreMatchedExactlyWithCase()
    {
        // ID and Litri differ from the record's names only in case, so they count as unknown
        // members and id and litri stay 0. A case-blind reader would give 5 and 9.5.
        Quotation? quotation = ServiceJson.ReadRecord<Quotation>("""{"ID":5,"Custumer":"Rossi","custumer":"Bianchi","Litri":9.5}""");

        Assert.NotNull(quotation);
        Assert.Equal(0, quotation.id);
        Assert.Equal("Bianchi", quotation.custumer);
        Assert.Equal(0, quotation.litri);
    }

    [Fact]
    public void MissingAndNullMembers_LeaveEmptyValuesNeverNull()
    {
        // Covers both ways a nested object can be lacking: indirizzo is an explicit null and
        // latlng is absent. Either way an object with empty strings comes back, so a screen can
        // read seller.indirizzo.citta without a null check.
        Seller? seller = ServiceJson.ReadRecord<Seller>("""{"name":null,"indirizzo":null,"distance":null}""");
        ProductDetails? details = ServiceJson.ReadRecord<ProductDetails>("{}");
        Project? project = ServiceJson.ReadRecord<Project>("""{"Rgb":null,"Id":null}""");
        User? user = ServiceJson.ReadRecord<User>("""{"Email":"a@b.it","Newsletter":null,"Marketing":true}""");

        Assert.NotNull(seller);
        Assert.Equal("", seller.name);
        Assert.Equal("", seller.latlng.Latitude);
        Assert.Equal("", seller.indirizzo.citta);
        Assert.Equal(0, seller.distance);
        Assert.NotNull(details);
        Assert.Equal("", details.details.essicazione);
        Assert.NotNull(project);
        Assert.Empty(project.Rgb);
        Assert.Equal(0, project.Id);
        // The null Newsletter falls back to false without disturbing Marketing, which keeps the
        // true that was sent.
        Assert.Equal((false, true), (user!.Newsletter, user.Marketing));
    }

    [Fact]
    public void NullListElements_ReadAsEmptyElements()
    {
        // A null element is replaced and not dropped, so positions hold: Verde stays at index 1,
        // and "3" stays third in its Rgb list.
        Categories? categories = ServiceJson.ReadList<Categories>("""[null,{"Id":4,"Nome":"Verde","Rgb":["1",null,"3"]}]""");

        Assert.NotNull(categories);
        Assert.Equal(["", "Verde"], categories.AllCategories.Select(c => c.Nome));
        Assert.Equal(["1", "", "3"], categories.AllCategories[1].Rgb);
    }

    [Fact]
    public void Quotation_WithIdZero_ReadsNormally()
    {
        // An id of 0 is also what a missing id gives, so the other members show that the record
        // was really filled.
        Quotation? quotation = ServiceJson.ReadRecord<Quotation>(
            """{"id":0,"custumer":"","tinta":"A12","mq":30,"litri":4.5,"projectid":3,"projectname":"Soggiorno","createddatetime":"2026-12-01T10:00:00"}""");

        Assert.NotNull(quotation);
        Assert.Equal(0, quotation.id);
        Assert.Equal(30, quotation.mq);
        Assert.Equal(4.5, quotation.litri);
        Assert.Equal("Soggiorno", quotation.projectname);
    }

    /// <summary>
    /// Vatnum is absent, null and filled in turn; the first two must be indistinguishable to the
    /// caller. Marketing is missing from the last two rows and still reads as false.
    /// </summary>
    [Theory]
    [InlineData("""{"Email":"mario@esempio.it","Newsletter":true,"Marketing":false,"Password":""}""", "")]
    [InlineData("""{"Email":"mario@esempio.it","Newsletter":true,"Vatnum":null}""", "")]
    [InlineData("""{"Email":"mario@esempio.it","Newsletter":true,"Vatnum":"IT01234567890"}""", "IT01234567890")]
    public void User_WithoutVatnum_ReadsAsAPrivateUser(string json, string vatnum)
    {
        User? user = ServiceJson.ReadRecord<User>(json);

        Assert.NotNull(user);
        Assert.Equal("mario@esempio.it", user.Email);
        Assert.Equal(vatnum, user.Vatnum);
        Assert.True(user.Newsletter);
        Assert.False(user.Marketing);
    }

    [Theory]
    [InlineData("\"3600\"")]
    // The OAuth standard writes the lifetime as a number; the sign-in must not fail on it.
    [InlineData("3600")]
    public void Token_ReadsItsAccessTokenAndIgnoresTheRest(string expiresIn)
    {
        // The parameter is spliced in as raw JSON, so the quotes in the first row belong to the
        // body. Quoted or not, the lifetime ends up as the string "3600".
        Token? token = ServiceJson.ReadRecord<Token>("""{"access_token":"abc.def","token_type":"bearer","expires_in":""" + expiresIn + """,".issued":"x"}""");

        Assert.NotNull(token);
        Assert.Equal("abc.def", token.access_token);
        Assert.Equal("3600", token.expires_in);
    }

    [Fact]
    public void NestedRecords_AreRead()
    {
        Sellers? sellers = ServiceJson.ReadList<Sellers>(
            """[{"name":"Colori Srl","latlng":{"Latitude":"45.46","Longitude":"9.19"},"distance":1.25,"indirizzo":{"indirizzo":"Via Roma 1","cap":"20100","citta":"Milano","nazione":"IT"}}]""");
        // Complementary3 brings only a Code and Similar2 is left out, yet Similar2.Color below is
        // an empty string and not a null failure.
        ColorMatching? matching = ServiceJson.ReadRecord<ColorMatching>(
            """{"Similar1":{"Color":"1,2,3","Code":"A1","TempRank":0.5},"Complementary3":{"Code":"Z9"}}""");

        Assert.NotNull(sellers);
        Seller seller = Assert.Single(sellers.AllSellers);
        Assert.Equal("9.19", seller.latlng.Longitude);
        Assert.Equal("Milano", seller.indirizzo.citta);
        Assert.Equal(1.25, seller.distance);
        Assert.NotNull(matching);
        Assert.Equal("A1", matching.Similar1.Code);
        Assert.Equal(0.5f, matching.Similar1.TempRank);
        Assert.Equal("Z9", matching.Complementary3.Code);
        Assert.Equal("", matching.Similar2.Color);
    }

    [Fact]
    public void Lists_AreReadInTheServicesOrder()
    {
        // The ids 3, 1, 2 follow neither id nor name order, so sorting by either would show up as
        // 1, 2, 3.
        Categories? categories = ServiceJson.ReadList<Categories>("""[{"Id":3,"Nome":"C"},{"Id":1,"Nome":"A"},{"Id":2,"Nome":"B"}]""");
        CategoryColors? colors = ServiceJson.ReadList<CategoryColors>("""[{"Color":"1,1,1","Code":"X"}]""");
        Families? families = ServiceJson.ReadList<Families>("""[{"id":4,"name":"Smalti","color":"9,9,9"}]""");

        Assert.NotNull(categories);
        Assert.Equal([3, 1, 2], categories.AllCategories.Select(c => c.Id));
        Assert.Equal("X", Assert.Single(colors!.Colors).Code);
        Assert.Equal("Smalti", Assert.Single(families!.AllFamilies).name);
    }

    /// <summary>
    /// Null and empty must stay distinct: an empty array means there are no projects, while an
    /// empty body, an object, a cut-off array or HTML means no usable answer.
    /// </summary>
    [Theory]
    [InlineData("[]", true)]
    [InlineData("[ ]", true)]
    [InlineData("", false)]
    [InlineData("{}", false)]
    [InlineData("[{\"id\":1}", false)]
    [InlineData("<html>busy</html>", false)]
    public void WrappedList_EmptyArrayIsEmptyAndAnythingElseUnreadable(string body, bool readable)
    {
        Wallora.App.Api.Records.Projects? projects = ServiceJson.ReadList<Wallora.App.Api.Records.Projects>(body);

        Assert.Equal(readable, projects is not null);
        if (projects is not null)
        {
            Assert.Empty(projects.AllProjects);
        }
    }

    /// <summary>
    /// Commas before the dot are skipped wherever they stand, so "12,5" gives 125 and not 12.5. In
    /// "1.250,5" the comma follows the decimal dot, which makes the text unreadable.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData(" 3 ", 3.0)]
    [InlineData("-0.25", -0.25)]
    [InlineData("1e2", 100.0)]
    [InlineData("1,234.5", 1234.5)]
    [InlineData("12,5", 125.0)]
    [InlineData("1.250,5", null)]
    [InlineData("", null)]
    [InlineData("NaN", null)]
    public void Number_UsesTheDotForDecimals_AndTheCommaForGroups_WhateverTheCulture(string body, double? expected)
    {
        // With Italian rules a parser that followed the current culture would take "12.5" as 125
        // and "12,5" as 12.5.
        using var culture = new CultureScope("it-IT");

        Assert.Equal(expected, ServiceJson.ReadNumber(body));
    }

    /// <summary>
    /// "4.0" is refused although its value is whole, and "1.000" although Italian grouping would
    /// make it 1000. 99999999999 is above int.MaxValue (2147483647) and gives null, not an overflow
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("4.0", null)]
    [InlineData("1.000", null)]
    [InlineData("abc", null)]
    [InlineData("99999999999", null)]
    public void PlainInteger_IsDecimalDigitsOnly(string body, int? expected)
    {
        using var culture = new CultureScope("it-IT");

        Assert.Equal(expected, ServiceJson.ReadInteger(body));
    }

    /// <summary>
    /// In the last two rows the shape is right but Id does not fit an integer. That refuses the
    /// whole record, unlike a null Id, which reads as 0.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"Id\":\"seven\"}")]
    [InlineData("{\"Id\":7.5}")]
    public void Record_FromSomethingElseThanAMatchingObject_IsUnreadable(string json)
    {
        Assert.Null(ServiceJson.ReadRecord<Category>(json));
    }
}
