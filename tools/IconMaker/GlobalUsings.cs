global using System.Numerics;
global using Zorvane.Engine.Core;
global using Zorvane.Engine.Rendering;
global using Object = Zorvane.Engine.Core.Object;
