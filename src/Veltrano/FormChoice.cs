namespace Veltrano;

/// <summary>The form named by <c>--form</c>: the world chooser, or the level selection of <see cref="World"/>.</summary>
public readonly record struct FormChoice(ScreenForm Form, Veltrano.Game.GameManager.Worlds World);
