using Engine;

namespace UI.GameDialog;

/// <summary>A root dialog's template: builds its object tree (see <see cref="RootDialogBuilder"/>).</summary>
public interface IRootDialogTemplate
{
    static abstract GameObject BuildTemplate();
}
