namespace Timberhome.Engine.UI;

/// <summary>What a rectangle of a <see cref="UiLayoutSnapshot"/> is; its name in lower case starts the printed line.</summary>
public enum UiLayoutKind
{
    Button,
    Link,
    Text,
    Card,
}
