/*
 * Copies one product's data into whichever views have been assigned to the panel.
 * InitializeDetails writes the texts and ShowPicture handles the image; neither depends on the
 * other, so the picture can come before or after the texts. The panel keeps no reference to the
 * product record, and a later call overwrites what the earlier one showed.
 */
using Wallora.App.Api.Records;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>A product's technical data, each value as the service sent it under its heading.</summary>
public sealed class DetailProductPanelBehaviour : Component
{
    /// <summary>The product's picture, when it could be decoded.</summary>
    public ImageView? ProductImage { get; set; }

    /// <summary>
    /// This and the other text views may stay null; a value without a view is skipped.
    /// </summary>
    public TextView? ProdottoValue { get; set; }

    public TextView? TipologiaValue { get; set; }

    public TextView? CaratteristicheValue { get; set; }

    public TextView? CertificatiValue { get; set; }

    public TextView? BrillantezzaValue { get; set; }

    public TextView? TraspirabilitaValue { get; set; }

    public TextView? CoperturaValue { get; set; }

    public TextView? PuntoBiancoValue { get; set; }

    public TextView? InodoreValue { get; set; }

    public TextView? PresformValue { get; set; }

    public TextView? IndoorQualityValue { get; set; }

    public TextView? AntimuffaValue { get; set; }

    public TextView? AntipolvereValue { get; set; }

    public TextView? ResastratoValue { get; set; }

    public TextView? ToniValue { get; set; }

    public TextView? EssicazioneValue { get; set; }

    public TextView? AntigocciaValue { get; set; }

    /// <summary>
    /// Writes every text view on each call, so nothing from a previous product remains. A null
    /// argument throws before any view is touched.
    /// </summary>
    public void InitializeDetails(ProductDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        // A product without a details section still shows its name, which comes from the outer
        // record; the blank record supplies the other values.
        Details d = details.details ?? new Details();
        Set(ProdottoValue, details.name);
        Set(TipologiaValue, d.tipologia);
        Set(CaratteristicheValue, d.caratteristiche);
        Set(CertificatiValue, d.certificati);
        Set(BrillantezzaValue, d.brillantezza);
        Set(TraspirabilitaValue, d.traspirabilita);
        Set(CoperturaValue, d.copertura);
        Set(PuntoBiancoValue, d.puntidibianco);
        Set(InodoreValue, d.inodore);
        Set(PresformValue, d.presform);
        Set(IndoorQualityValue, d.indoorquality);
        Set(AntimuffaValue, d.antimuffa);
        Set(AntipolvereValue, d.antipolvere);
        Set(ResastratoValue, d.resastrato);
        Set(ToniValue, d.toni);
        Set(EssicazioneValue, d.essicazione);
        Set(AntigocciaValue, d.antigoccia);
    }

    /// <summary>Shows the product's picture above its name, or no picture.</summary>
    public void ShowPicture(Engine.Graphics.Texture? picture)
    {
        // Without an image view the call does nothing.
        if (ProductImage is null) return;
        ProductImage.Texture = picture;
        // A null picture hides the widget, and a later call with a picture shows it again.
        ProductImage.Widget.SetActive(picture is not null);
    }

    /// <summary>
    /// A null value is written as empty text rather than skipped, which clears whatever the view
    /// held before.
    /// </summary>
    private static void Set(TextView? text, string? value)
    {
        if (text is not null) text.Text = value ?? "";
    }
}
