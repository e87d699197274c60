namespace Skyhop.Art;

/// <summary>The builds of the low-poly people about the apron.</summary>
public enum BodyShape
{
    Average,
    Slim,
    Stocky,
    Tall,
    Child,
}
