/*
 * Holds one colour's lightness and two colour axes, compared by value.
 */
namespace Wallora.Service.Colours;

public readonly record struct Lab(double L, double A, double B);
