namespace Veltrano.Game;

/// <summary>One edit that can be taken back and done again; <see cref="EditHistory"/> keeps them.</summary>
public interface IEditStep
{
    void undo();

    void redo();
}
