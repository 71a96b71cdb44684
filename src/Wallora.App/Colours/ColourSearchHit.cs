using Wallora.App.Api.Records;

namespace Wallora.App.Colours;

/// <summary>A catalogue colour a search found, with the category it was found in.</summary>
public readonly record struct ColourSearchHit(APIColor Colour, int CategoryId);
