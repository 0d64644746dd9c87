/*
 * Decides how a DrawItem's shared fields are read: P0 and P2 are a box for Text and ClipPush, but
 * two of four corners for Quad.
 */
namespace Nilo.Engine.Drawing;

public enum DrawKind { Quad, Text, Fan, ClipPush, ClipPop, Modal }
