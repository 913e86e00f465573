namespace OrvoUtils;

/// <summary>A window that opens, closes and refreshes itself.</summary>
public interface IUIWindow
{
    void Open();
    void Close();
    void Refresh();
}
