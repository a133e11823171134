namespace Velvetpine.Marblewickroad;

/// <summary>A line of text the on-screen keyboard edits in place, such as the store's title.</summary>
public interface IEditableText
{
    string Text { get; set; }
}
