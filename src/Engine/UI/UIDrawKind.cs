namespace Morwag.Engine.UI;

/// <summary>What a draw item asks the painter to draw.</summary>
public enum UIDrawKind
{
    Image,
    Text,
}
