using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// A guidance text that names keys: each time its hint comes on screen the {action} names of <see cref="Template"/>
/// are replaced by the keys and pad controls bound now (<see cref="HintKeys"/>).
/// </summary>
public sealed class HintText : Component
{
    public string Template = "";
    public Text? Target;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (Target is not null)
        {
            Target.Value = HintKeys.Fill(Template);
        }
    }
}
