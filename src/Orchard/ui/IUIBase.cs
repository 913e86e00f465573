namespace OrvoUtils;

/// <summary>The operations a window offers its opener: initialise after opening, close, refresh its content.</summary>
public interface IUIBase
{
    void Init();
    void Close();
    void Refresh();
}
