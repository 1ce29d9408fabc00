-- Runs when the Lua state starts. Defines the values that cross to and from the game as plain tables.
--
-- They are copied each way: changing `transform.Position.x` changes a copy. Operators make a new table; a script that
-- moves things every frame keeps one value, changes it with `Set` or by field, and assigns it, which makes no garbage.
Vector2 = require("Include.Vector2")
Vector3 = require("Include.Vector3")
Vector4 = require("Include.Vector4")
Quaternion = require("Include.Quaternion")
Color = require("Include.Color")
Rect = require("Include.Rect")
LayerMask = require("Include.LayerMask")
