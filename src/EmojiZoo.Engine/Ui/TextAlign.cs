/*
 * Names text alignments by start and end rather than left and right.
 */
namespace EmojiZoo.Engine.Ui;

public enum TextAlign
{
    Start,
    Center,
    End,
}
