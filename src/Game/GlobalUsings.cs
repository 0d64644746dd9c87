// Every engine namespace is a global using of this project (EngineNamespaces in Directory.Build.props).
global using System.Numerics;
