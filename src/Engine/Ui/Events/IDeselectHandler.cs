namespace Kiln.Ui;

/// <summary>Gets deselection: another element (or nothing) became the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
