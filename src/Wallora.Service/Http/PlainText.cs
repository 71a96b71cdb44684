using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Wallora.Service.Http;

/// <summary>Answers that are a bare number in text, "." as the decimal point.</summary>
public static class PlainText
{
    public static ContentHttpResult Number(double value) =>
        TypedResults.Text(value.ToString("R", CultureInfo.InvariantCulture), "text/plain; charset=utf-8");

    public static ContentHttpResult Integer(int value) =>
        TypedResults.Text(value.ToString(CultureInfo.InvariantCulture), "text/plain; charset=utf-8");
}
