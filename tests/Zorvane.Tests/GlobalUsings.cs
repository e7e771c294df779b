global using System.Numerics;
global using Xunit;
global using Zorvane.Engine;
global using Object = Zorvane.Engine.Object;
global using Random = Zorvane.Engine.Random;
