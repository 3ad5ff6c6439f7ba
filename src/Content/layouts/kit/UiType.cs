namespace Tavio.Content;

/// <summary>
/// Text sizes on the 1920 x 1080 canvas. At 1280 x 720 a canvas unit is two thirds of a pixel, so the
/// smallest size here still draws about 20 pixels high.
/// </summary>
public static class UiType
{
    public const int Hero = 96;
    public const int Title = 68;
    public const int Heading = 52;
    public const int Button = 44;
    public const int Body = 38;
    public const int Small = 32;
    /// <summary>Nothing is fitted below this, whatever the language.</summary>
    public const int Smallest = 28;
}
