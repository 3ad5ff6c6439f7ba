namespace Tavio;

/// <summary>Marker of a window's show parameters: the opener fills a record, the window reads it in OnBeforeShow.</summary>
public interface IUIShowParam { }
