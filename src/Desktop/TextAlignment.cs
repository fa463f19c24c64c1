/*
 * Sets where TextPainter places lines across and down its rectangle.
 */
namespace Desktop;

internal enum TextHorizontalAlignment { Left, Center, Right }

internal enum TextVerticalAlignment { Top, Middle, Bottom }
