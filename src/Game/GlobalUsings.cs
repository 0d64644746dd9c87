global using System.Numerics;
global using Nilo.Engine;
