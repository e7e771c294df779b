global using System.Numerics;
global using Object = Zorvane.Engine.Core.Object;
global using Random = Zorvane.Engine.Core.Random;
