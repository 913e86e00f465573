using Engine;
using Label = Engine.UI.Text;

namespace OrvoUtils;

/// <summary>Typewriter operations on any label: each finds the <see cref="UITextType"/> on the label's node, adding
/// one when there is none. A missing label is one log line and nothing else.</summary>
public static class UITextTypeUtility
{
    public static void TypeText(Label? label, string text, float speed = -1, UITextType.OnComplete? onComplete = null)
    {
        if (TypeOf(label, nameof(TypeText)) is not { } typer) return;
        typer.SetText(text, speed);
        typer.SetOnComplete(onComplete);
    }

    public static bool IsSkipable(Label? label) => TypeOf(label, nameof(IsSkipable))?.IsSkipable() ?? false;

    public static void SkipTypeText(Label? label) => TypeOf(label, nameof(SkipTypeText))?.SkipTypeText();

    static UITextType? TypeOf(Label? label, string operation)
    {
        if (!label.IsAlive())
        {
            Log.Warning($"UITextTypeUtility.{operation}: no label");
            return null;
        }
        return label.GetComponent<UITextType>() ?? label.Node.AddComponent<UITextType>();
    }
}
