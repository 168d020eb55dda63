global using System.Numerics;
global using Slapdash.Engine;
global using Random = Slapdash.Engine.Random;
