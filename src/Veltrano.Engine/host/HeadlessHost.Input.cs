namespace Veltrano.Engine;

public partial class HeadlessHost
{
    private ScriptedInput? _input;

    /// <summary>Scripted input for this host; the input module is installed on first use.</summary>
    public ScriptedInput Input
    {
        get
        {
            if (_input is null)
            {
                _input = new ScriptedInput();
                Engine.GetModule<InputModule>().Backend = _input;
            }
            return _input;
        }
    }
}
