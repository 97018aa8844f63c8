namespace Kiln.Ui;

/// <summary>Gets selection: the element became the event system's selected object (a press on it, or code).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
