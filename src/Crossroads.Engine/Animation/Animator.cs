using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Animation;

/// <summary>Named integer parameters; what each value shows is up to the behaviour that reads them.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> values = new();

    /// <summary>Values the scene starts with; each load begins from these.</summary>
    public Dictionary<string, int> Initial = new();

    public int GetInteger(string name) => values.TryGetValue(name, out var v) ? v : Initial.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => values[name] = value;

    protected internal override void CopyStateTo(Component target, CloneMap map)
    {
        var t = (Animator)target;
        t.values = new Dictionary<string, int>(values);
        t.Initial = new Dictionary<string, int>(Initial);
    }
}
