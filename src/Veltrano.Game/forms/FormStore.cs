namespace Veltrano.Game;

/// <summary>The ball shop. Its items come with the shop's own work; it opens over the form below it.</summary>
public class FormStore : ui.Form
{
}
