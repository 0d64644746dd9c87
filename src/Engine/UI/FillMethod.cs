/*
 * Selects how an Image is cut; None, the default, ignores FillAmount.
 */
namespace Nilo.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }
